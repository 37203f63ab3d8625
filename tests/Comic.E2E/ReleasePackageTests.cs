using System.Diagnostics;
using System.Runtime.Versioning;
using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary>The linux-x64 release archive, unpacked into an empty folder and run the way a reader without .NET runs
/// it: no dotnet on PATH, no DOTNET_ROOT.</summary>
[SupportedOSPlatform("linux")]
[Collection(ReleaseCollection.NAME)]
public sealed class ReleasePackageTests(ReleaseArchive release) : IClassFixture<ReleaseArchive>
{
    private const string TITLE = "Comic reader";
    // Signing up against the embedded server and loading the chapter list; a loaded machine may need many times that.
    private static readonly TimeSpan onboardingTimeout = TimeSpan.FromSeconds(120);
    // One sample every 16 pixels of the screen: thousands of points, read in well under a frame.
    private const int SAMPLE_STEP = 16;
    // Xvfb servers of other runs on the same machine, stopping just as this one starts, have been seen to take its
    // fresh display with them: the reader then says it cannot open it, and a new display is tried.
    private const int DISPLAY_ATTEMPTS = 3;

    private enum Look { Nothing, Title, Onboarding, Other }

    [ReleaseFact]
    public void Archive_holds_the_launcher_assets_sample_comic_and_desktop_files()
    {
        string[] expected =
        [
            "comic", "libraylib.so", "assets/system-text/en.yaml", "assets/fonts/NotoSans-Regular.ttf", "assets/images/title-cover.jpg",
            "sample/comic.yaml", "sample/chapters/1/script.json", "comic-reader.png", "comic-reader.desktop", "install.sh",
        ];
        var missing = expected.Where(path => !File.Exists(Path.Combine(release.ProgramFolder, path))).ToList();
        Assert.True(missing.Count == 0, $"{Path.GetFileName(release.ArchivePath)} lacks {string.Join(", ", missing)}.");
        foreach (var program in new[] { "comic", "install.sh" })
            Assert.True(File.GetUnixFileMode(Path.Combine(release.ProgramFolder, program)).HasFlag(UnixFileMode.UserExecute), program + " is not executable.");
    }

    [ReleaseFact]
    public void Unpacked_launcher_prints_its_help_without_dotnet()
    {
        using var comic = ComicProcess.StartProgram(release.Launcher, ["--help"], ReleaseArchive.WithoutDotnet(new Dictionary<string, string?> { ["DISPLAY"] = null }));
        Assert.Equal(0, comic.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--data-dir", comic.Output);
    }

    [ReleaseFact(WithDisplay = true)]
    public void Unpacked_reader_opens_on_the_title_then_the_onboarding_with_its_own_runtime()
    {
        for (int attempt = 1; !RunsToTheOnboarding(lastAttempt: attempt == DISPLAY_ATTEMPTS); attempt++) { }
    }

    /// <summary>Starts the unpacked reader on a display of its own and follows it to the onboarding; false when the
    /// display refused it and another attempt may follow.</summary>
    private bool RunsToTheOnboarding(bool lastAttempt)
    {
        string folder = Path.Combine(Path.GetTempPath(), "comic-release-run-" + Guid.NewGuid().ToString("N")[..10]);
        string screenFolder = Path.Combine(folder, "screen");
        Directory.CreateDirectory(screenFolder);
        try
        {
            using var display = VirtualDisplay.Start("-fbdir", screenFolder);
            using var screen = FrameBuffer.Open(screenFolder);
            var environment = ReleaseArchive.WithoutDotnet(new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-sound"),
            });
            using var comic = ComicProcess.StartProgram(release.Launcher, ["--data-dir", Path.Combine(folder, "data")], environment);

            var looks = WatchUntilOnboarding(screen, comic, refusalEndsTheWatch: !lastAttempt);
            if (looks is null) return false;
            int title = looks.IndexOf(Look.Title);
            Assert.True(title >= 0 && looks.IndexOf(Look.Onboarding) > title,
                $"The window showed {string.Join(" -> ", looks)} instead of the title, then the onboarding. Output:\n{comic.Output}");
            string window = ProcessRunner.Run("xdotool", ["search", "--onlyvisible", "--name", TITLE], new Dictionary<string, string> { ["DISPLAY"] = display.Name });
            Assert.False(string.IsNullOrWhiteSpace(window), $"No visible window is named \"{TITLE}\".");
            AssertRunsOnItsOwnRuntime(comic.Id);
            return true;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [ReleaseFact(WithDesktopLauncher = true)]
    public void Install_script_adds_an_entry_that_starts_the_launcher_beside_it_and_removes_it_again()
    {
        // Quotes, a dollar, backquotes and a backslash in the folder's name: each needs its own escape in the entry.
        string folder = Path.Combine(Path.GetTempPath(), "comic-release-install-" + Guid.NewGuid().ToString("N")[..10]);
        string programFolder = Path.Combine(folder, "it's \"my\" $HOME `comics` \\ here");
        string marker = Path.Combine(folder, "started");
        Directory.CreateDirectory(programFolder);
        try
        {
            foreach (var file in new[] { "install.sh", "comic-reader.desktop", "comic-reader.png" })
                File.Copy(Path.Combine(release.ProgramFolder, file), Path.Combine(programFolder, file));
            // Stands in for the reader: notes the path it was started as.
            File.WriteAllText(Path.Combine(programFolder, "comic"), $"#!/bin/sh\nprintf '%s' \"$0\" > '{marker}'\n");
            File.SetUnixFileMode(Path.Combine(programFolder, "comic"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, "share") };
            string entry = Path.Combine(folder, "share", "applications", "comic-reader.desktop");
            string icon = Path.Combine(folder, "share", "icons", "hicolor", "256x256", "apps", "comic-reader.png");

            ProcessRunner.Run(Path.Combine(programFolder, "install.sh"), [], environment);
            Assert.True(File.Exists(icon), "No icon at " + icon);
            ProcessRunner.Run("gio", ["launch", entry], environment);
            Assert.Equal(Path.Combine(programFolder, "comic"), WaitForFile(marker));

            ProcessRunner.Run(Path.Combine(programFolder, "install.sh"), ["--remove"], environment);
            Assert.False(File.Exists(entry) || File.Exists(icon), "--remove left the entry or the icon behind.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The text of a file another process writes, once it is there.</summary>
    private static string WaitForFile(string path)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Nothing wrote " + path);
            Thread.Sleep(50);
        }
        return File.ReadAllText(path);
    }

    /// <summary>The looks the screen went through, each run of equal looks once, until the onboarding shows; null
    /// when <paramref name="refusalEndsTheWatch"/> and the reader exited because the display refused it.</summary>
    private static List<Look>? WatchUntilOnboarding(FrameBuffer screen, ComicProcess comic, bool refusalEndsTheWatch)
    {
        var looks = new List<Look> { Look.Nothing };
        var clock = Stopwatch.StartNew();
        while (looks[^1] != Look.Onboarding)
        {
            // Waiting for the exit also waits for the last of its output.
            if (comic.HasExited && comic.WaitForExit(TimeSpan.FromSeconds(5)) != 0 && refusalEndsTheWatch
                && comic.Output.Contains("cannot open the display")) return null;
            if (clock.Elapsed > onboardingTimeout || comic.HasExited)
                throw new TimeoutException($"The onboarding never showed; the window went {string.Join(" -> ", looks)}. Output:\n{comic.Output}");
            var look = LookOf(screen);
            if (look != looks[^1]) looks.Add(look);
            Thread.Sleep(5);
        }
        return looks;
    }

    /// <summary>What the window on the otherwise black screen shows: the title's night harbour is mostly dark blue, the
    /// onboarding's cards on their pale page are mostly near white.</summary>
    private static Look LookOf(FrameBuffer screen)
    {
        int samples = 0, lit = 0, night = 0, pale = 0;
        for (int y = SAMPLE_STEP / 2; y < 2000; y += SAMPLE_STEP)
        for (int x = SAMPLE_STEP / 2; x < 1400; x += SAMPLE_STEP)
        {
            var (r, g, b) = screen.Pixel(x, y);
            samples++;
            if (Math.Max(r, Math.Max(g, b)) <= 12) continue;
            lit++;
            if (b > r + 25 && Math.Max(r, Math.Max(g, b)) < 170) night++;
            if (Math.Min(r, Math.Min(g, b)) > 200) pale++;
        }
        // The 1280x920 window covers about two fifths of the 1400x2000 screen.
        if (lit < samples / 5) return Look.Nothing;
        if (night > lit / 2 && pale < lit / 10) return Look.Title;
        return pale > lit * 6 / 10 ? Look.Onboarding : Look.Other;
    }

    /// <summary>The process runs on the runtime compiled into the launcher: no installed runtime, none beside it.</summary>
    private void AssertRunsOnItsOwnRuntime(int processId)
    {
        var mapped = File.ReadAllLines($"/proc/{processId}/maps")
            .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length == 6 && fields[5].StartsWith('/'))
            .Select(fields => fields[5])
            .Distinct()
            .ToList();
        // Compiled to native code whole, the launcher holds its runtime: no runtime library is loaded at all.
        Assert.DoesNotContain(mapped, path => Path.GetFileName(path) is "libcoreclr.so" or "libclrjit.so");
        Assert.DoesNotContain(mapped, path => path.Contains("/shared/Microsoft.NETCore.App/"));
        Assert.Contains(release.Launcher, mapped);
    }
}
