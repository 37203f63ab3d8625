using System.Runtime.InteropServices;
using Comic.Desktop.Bench;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Imaging;
using Comic.Platform.Raylib;
using Comic.Platform.Speech;
using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary>Opens the window, runs one engine in it until it closes, and closes it again.</summary>
internal static class WindowSession
{
    public const int CANNOT_OPEN = 1;

    private const string IN_USE_TITLE = "Comic reader";

    /// <summary>Below the shipped assets folder.</summary>
    private const string ICON_PATH = "images/app-icon.png";

    /// <summary>Prints why no window session can run with <paramref name="options"/> and returns false, or returns
    /// true; cheap, so a command can ask before it starts anything slow. A true answer has claimed the data
    /// folder for this process (the claim lasts until it ends). A folder another process holds is also told in
    /// a window, since a reader who started from the desktop sees no terminal.</summary>
    public static bool CanRun(GlobalOptions options)
    {
        var paths = options.Paths;
        string? problem = ShippedAssets.Problem(paths.ShippedAssets) ?? DataFolders.Problem(paths);
        if (problem is not null) problem = "comic: " + problem;
        problem ??= DisplayCheck.Problem();
        if (problem is null && DataFolders.Claim(paths) is { } holder)
        {
            Console.Error.WriteLine("comic: " + DataFolders.InUse(paths, holder));
            Application.SetPaths(paths);
            RunWindow(IN_USE_TITLE, engine => FolderInUseScreen.Build(DataFolders.Of(paths).Save, holder, engine.RequestQuit), keepsPlacement: false);
            return false;
        }
        if (problem is null) return true;
        Console.Error.WriteLine(problem);
        return false;
    }

    /// <summary>Main thread. <paramref name="buildScreen"/> sets up the first screen once the engine runs.</summary>
    public static int Run(GlobalOptions options, string title, Action<Engine> buildScreen)
    {
        if (!CanRun(options)) return CANNOT_OPEN;
        Application.SetPaths(options.Paths);
        SessionLog.Open();
        try
        {
            return RunWindow(title, buildScreen, keepsPlacement: true, options.DecodeLimits);
        }
        catch (Exception e) when (SessionLog.RecordFault(e))
        {
            throw;
        }
        finally
        {
            SessionLog.Close();
        }
    }

    /// <summary>Only a session that owns the data folder keeps the window's place in it.</summary>
    private static int RunWindow(string title, Action<Engine> buildScreen, bool keepsPlacement, ImageDecodeLimits? limits = null)
    {
        // Before the first texture: page-sized blocks then go back to the system when freed, not into the heap.
        NativeHeap.FixMmapThreshold();
        RaylibBackend backend;
        try
        {
            backend = RaylibBackend.Open(title, keepsPlacement);
            if (limits is not null) backend.Decoder.Limits = limits;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return CANNOT_OPEN;
        }
        using (backend)
        using (var engine = new Engine(backend))
        {
            backend.Window.SetIcon(Path.Combine(Application.streamingAssetsPath, ICON_PATH));
            if (!backend.Audio.IsAudible) Debug.LogWarning("No sound device opened; sounds play silently.");
            ReadAloud.Engine = SystemSpeech.Find();
            if (!TryBuildScreen(engine, buildScreen)) return CANNOT_OPEN;
            var signals = QuitOnSignals(engine);
            try
            {
                engine.Run();
            }
            finally
            {
                foreach (var signal in signals) signal.Dispose();
                // A synthesizer still writing an utterance would outlive the window.
                ReadAloud.Engine.Stop();
            }
        }
        return 0;
    }

    /// <summary>Ctrl+C in the terminal and a stop at the end of the desktop session close the window as its close
    /// button does, so the quit handlers still save the reading position. A second signal ends the process at
    /// once, should the loop no longer run, and so does the first once its grace has passed.</summary>
    private static PosixSignalRegistration[] QuitOnSignals(Engine engine)
    {
        int received = 0;
        var deadline = new SignalDeadline();
        void Quit(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref received) > 1) return;
            context.Cancel = true;
            deadline.Start(SignalDeadline.Grace);
            engine.MainThread.Post(engine.RequestQuit);
        }
        return [PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit)];
    }

    /// <summary>A damaged shipped file (a font the first screen draws with), or a benchmark that cannot run in this
    /// data folder, ends the session with one line.</summary>
    private static bool TryBuildScreen(Engine engine, Action<Engine> buildScreen)
    {
        try
        {
            buildScreen(engine);
            return true;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"comic: the first screen cannot be built: {e.Message} Reinstall the program.");
            return false;
        }
        catch (BenchmarkRefusedException e)
        {
            Console.Error.WriteLine($"comic read: {e.Message}");
            return false;
        }
    }
}
