using System.Globalization;
using System.Text.RegularExpressions;

namespace Comic.E2E.Harness;

/// <summary>One test's private desktop: its own X display (and sound sink when asked), <c>comic</c> started on it
/// with a private data folder, and the verbs that drive the window the way a person would. Every press is held for
/// a few frames and wheel notches are spaced a frame apart, or the window would miss them.</summary>
internal sealed partial class DesktopSession : IDisposable
{
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(60);
    // Several frames at 60 per second, and still two when a loaded machine slows the window down.
    private const double HOLD_SECONDS = 0.1;

    /// <summary>The title to find the reader's or the preview's window on the sample by: each opens under its own title,
    /// and the reading screen soon names the comic and chapter instead; a search that comes late sees only that.</summary>
    public const string SAMPLE_WINDOW_TITLE = "Comic (reader|preview)|Lumora";

    private readonly string folder;
    private readonly VirtualDisplay display;
    private readonly SoundSink? sound;
    private readonly IReadOnlyList<string> arguments;
    private readonly IReadOnlyDictionary<string, string?> environment;
    private (int X, int Y) origin;
    private string windowId = "";

    private DesktopSession(string folder, VirtualDisplay display, SoundSink? sound, IReadOnlyList<string> arguments,
        IReadOnlyDictionary<string, string?> environment)
    {
        this.folder = folder;
        this.display = display;
        this.sound = sound;
        this.arguments = arguments;
        this.environment = environment;
        Comic = ComicProcess.Start(arguments, environment);
    }

    public ComicProcess Comic { get; private set; }
    public SoundSink Sound => sound ?? throw new InvalidOperationException("This session was started without sound.");
    public string DataFolder => Path.Combine(folder, "data");

    /// <summary>Starts comic with <paramref name="arguments"/> after "--data-dir FOLDER" and waits for its window.
    /// <paramref name="seed"/> may put files into the data folder first (a save record, say); the X screen is
    /// <paramref name="screen"/> pixels.</summary>
    public static DesktopSession Start(string windowTitle, IEnumerable<string> arguments, bool withSound = false, Action<string>? seed = null,
        string screen = VirtualDisplay.LARGE_SCREEN)
    {
        string folder = Path.Combine(Path.GetTempPath(), "comic-e2e-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        seed?.Invoke(Path.Combine(folder, "data"));
        var display = VirtualDisplay.StartWithScreen(screen);
        var sound = withSound ? SoundSink.Start(Path.Combine(folder, "sound")) : null;
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            // Without a sink, point the client nowhere so it settles on silence at once.
            ["PULSE_SERVER"] = sound?.Server ?? "unix:" + Path.Combine(folder, "no-sound"),
        };
        var session = new DesktopSession(folder, display, sound, ["--data-dir", Path.Combine(folder, "data"), .. arguments], environment);
        try
        {
            session.WaitForWindow(windowTitle);
        }
        catch
        {
            session.Dispose();
            throw;
        }
        return session;
    }

    /// <summary>Closes comic (SIGTERM) and returns its exit code once it has started again with the same arguments,
    /// display and data folder and shows its window anew. Its earlier output is gone with it.</summary>
    public int Restart(string windowTitle)
    {
        int exitCode = Comic.Terminate(startTimeout);
        Comic.Dispose();
        Comic = ComicProcess.Start(arguments, environment);
        WaitForWindow(windowTitle);
        return exitCode;
    }

    /// <summary>Looks for the window until it shows; a comic that exits or hangs first fails the wait with its output.</summary>
    private void WaitForWindow(string title)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string? found;
        while ((found = ProcessRunner.TryRun("xdotool", ["search", "--onlyvisible", "--name", title], DisplayEnvironment)) is null)
        {
            if (Comic.HasExited || clock.Elapsed > startTimeout)
                throw new TimeoutException($"comic never showed its window \"{title}\" ({clock.Elapsed.TotalSeconds:0.#} s). Output:\n{Comic.Output}");
            Thread.Sleep(200);
        }
        windowId = found.Trim().Split('\n')[0];
        var bounds = WindowBounds();
        origin = (bounds.X, bounds.Y);
    }

    /// <summary>Where the window is on the X screen now, and its size.</summary>
    public Region WindowBounds()
    {
        var geometry = XDoTool(TimeSpan.FromSeconds(10), "getwindowgeometry", "--shell", windowId);
        return new Region(ShellValue(geometry, "X"), ShellValue(geometry, "Y"), ShellValue(geometry, "WIDTH"), ShellValue(geometry, "HEIGHT"));
    }

    /// <summary>Moves and resizes the window as a reader dragging its frame would (there is no window manager to ask).</summary>
    public void PlaceWindow(Region bounds)
    {
        XDoTool("windowsize", windowId, bounds.Width.ToString(CultureInfo.InvariantCulture), bounds.Height.ToString(CultureInfo.InvariantCulture));
        XDoTool("windowmove", windowId, bounds.X.ToString(CultureInfo.InvariantCulture), bounds.Y.ToString(CultureInfo.InvariantCulture));
        origin = (bounds.X, bounds.Y);
    }

    /// <summary>The window's title now.</summary>
    public string WindowTitle() => XDoTool(TimeSpan.FromSeconds(10), "getwindowname", windowId).Trim();

    /// <summary>The width and height of the first icon the window gives the desktop, or null without one.</summary>
    public (int Width, int Height)? WindowIconSize()
    {
        string icon = ProcessRunner.Run("xprop", ["-id", windowId, "-notype", "32c", "_NET_WM_ICON"], DisplayEnvironment, TimeSpan.FromSeconds(10));
        var size = Regex.Match(icon, @"_NET_WM_ICON = (\d+), (\d+),");
        return size.Success
            ? (int.Parse(size.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(size.Groups[2].Value, CultureInfo.InvariantCulture))
            : null;
    }

    private static int ShellValue(string shell, string name) =>
        int.Parse(Regex.Match(shell, $"^{name}=(-?\\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>The screen rectangle the gallery reported for one of its controls.</summary>
    public Region Control(string name)
    {
        string line = Comic.WaitForLine(l => l.Contains($"Gallery control {name}: "), startTimeout);
        var numbers = ControlLine().Match(line).Groups;
        return new Region(Number(numbers[1]), Number(numbers[2]), Number(numbers[3]), Number(numbers[4]));
    }

    private static int Number(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);

    public void Click(int x, int y)
    {
        MoveTo(x, y);
        XDoTool("mousedown", "1");
        Hold();
        XDoTool("mouseup", "1");
        Hold();
    }

    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 8)
    {
        MoveTo(fromX, fromY);
        XDoTool("mousedown", "1");
        Hold();
        for (int i = 1; i <= steps; i++) MoveTo(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
        XDoTool("mouseup", "1");
        Hold();
    }

    /// <summary>Turns the wheel over a point; positive notches turn it towards the user (content moves up).</summary>
    public void Wheel(int x, int y, int notchesTowardsUser)
    {
        MoveTo(x, y);
        string button = notchesTowardsUser > 0 ? "5" : "4";
        for (int i = 0; i < Math.Abs(notchesTowardsUser); i++)
        {
            XDoTool("click", button);
            Hold();
        }
    }

    /// <summary>Types <paramref name="text"/>; characters outside ASCII go slower, or the X server drops some.</summary>
    public void Type(string text)
    {
        XDoTool("type", "--delay", text.All(char.IsAscii) ? "80" : "150", text);
        Hold();
    }

    public void PressKey(string key)
    {
        XDoTool("keydown", key);
        Hold();
        XDoTool("keyup", key);
        Hold();
    }

    /// <summary>A key tap as xdotool sends it by default: press and release at once, as remote desktops and on-screen
    /// keyboards send them.</summary>
    public void TapKey(string key) => XDoTool("key", key);

    /// <summary>A left click with press and release sent at once, as tap-to-click sends it; the pointer is moved there first.</summary>
    public void TapClick(int x, int y)
    {
        MoveTo(x, y);
        XDoTool("click", "1");
    }

    /// <summary>Lets the window draw a few frames (animations settle, the last input is shown).</summary>
    public static void Settle(double seconds = 0.4) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public Screenshot Capture()
    {
        string file = Path.Combine(folder, "capture.rgb");
        var (width, height) = (1280, 920);
        ProcessRunner.Run("import", ["-display", display.Name, "-window", "root", "-crop", $"{width}x{height}+{origin.X}+{origin.Y}", "+repage", "-depth", "8", $"rgb:{file}"]);
        var shot = new Screenshot(width, height, File.ReadAllBytes(file));
        File.Delete(file);
        return shot;
    }

    /// <summary>Captures the window until <paramref name="done"/> holds for a capture and returns that one. When time
    /// runs out or comic exits, the last capture is kept under <paramref name="failureName"/> and the wait fails with
    /// comic's output.</summary>
    public Screenshot CaptureUntil(string failureName, TimeSpan timeout, Func<Screenshot, bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var shot = Capture();
            if (done(shot)) return shot;
            if (clock.Elapsed > timeout || Comic.HasExited)
            {
                shot.Save(FailurePath(failureName));
                throw new TimeoutException($"The window never showed what \"{failureName}\" waits for ({clock.Elapsed.TotalSeconds:0.#} s). Output:\n{Comic.Output}");
            }
            Thread.Sleep(200);
        }
    }

    /// <summary>Keeps screenshots of a failed check next to the test binaries, for a person to look at.</summary>
    public static string FailurePath(string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "e2e-failures");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name + ".png");
    }

    /// <summary>Moves the pointer to a point of the window, pressing nothing.</summary>
    public void MoveTo(int x, int y)
    {
        // No --sync: it waits for the pointer to move and hangs when it is already there.
        XDoTool("mousemove", (origin.X + x).ToString(CultureInfo.InvariantCulture), (origin.Y + y).ToString(CultureInfo.InvariantCulture));
        Hold();
    }

    private static void Hold() => Thread.Sleep(TimeSpan.FromSeconds(HOLD_SECONDS));

    private void XDoTool(params string[] arguments) => XDoTool(TimeSpan.FromSeconds(10), arguments);

    private string XDoTool(TimeSpan timeout, params string[] arguments) => ProcessRunner.Run("xdotool", arguments, DisplayEnvironment, timeout);

    private Dictionary<string, string> DisplayEnvironment => new() { ["DISPLAY"] = display.Name };

    public void Dispose()
    {
        Comic.Dispose();
        sound?.Dispose();
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [GeneratedRegex(@"Gallery control \S+: (-?\d+) (-?\d+) (\d+) (\d+)")]
    private static partial Regex ControlLine();
}
