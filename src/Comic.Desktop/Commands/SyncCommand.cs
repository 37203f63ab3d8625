using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Headless;
using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary><c>comic sync</c>: fetches and prepares a chapter from a server without a window, as the reader
/// would before opening it, and prints what it did.</summary>
internal sealed class SyncCommand : IDesktopCommand
{
    public const int Failed = 1;

    private const int IDLE_SPINS_BEFORE_SLEEP = 200;

    public string Name => "sync";

    public IReadOnlyList<string> Help { get; } =
    [
        "sync --api URL [--data-dir DIR] [--episode N] [--language L] [--log FILE]",
        "sign up and log in to the server at URL, then download and prepare a chapter",
        "(N, else the reader's chapter, else the first) in language L; exit 1 on any failure;",
        "the log goes to FILE (default comic.log in the data folder)",
    ];

    public int Run(GlobalOptions options, IReadOnlyList<string> arguments)
    {
        var (sync, error) = SyncCommandOptions.Parse(arguments);
        if (sync is null)
        {
            Console.Error.WriteLine($"comic sync: {error} See comic --help.");
            return CommandLine.UsageError;
        }
        var paths = new GlobalOptions(sync.DataDirectory ?? options.DataDirectory).Paths;
        if ((DataFolders.Problem(paths) ?? InUse(paths)) is { } problem)
        {
            Console.Error.WriteLine("comic sync: " + problem);
            return Failed;
        }
        Application.SetPaths(paths);
        PlayerPrefs.Reload();
        Debug.consoleEnabled = false;
        SessionLog.Open(sync.LogFile is null ? null : Path.GetFullPath(sync.LogFile));
        Config.ApiEndPoint = sync.ApiEndPoint;
        try
        {
            foreach (string line in RunOnEngine(new SyncCommandRun(sync)).Lines()) Console.Out.WriteLine(line);
            return 0;
        }
        catch (Exception e) when (e is SyncCommandException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError("comic sync: " + e.Message);
            Console.Error.WriteLine("comic sync: " + e.Message);
            return Failed;
        }
        finally
        {
            SessionLog.Close();
        }
    }

    private static string? InUse(ApplicationPaths paths) =>
        DataFolders.Claim(paths) is { } holder ? DataFolders.InUse(paths, holder) : null;

    /// <summary>Steps a headless engine until the run completes. While work keeps arriving it steps at once;
    /// once nothing has come for a while it rests a millisecond between frames.</summary>
    private static SyncCommandSummary RunOnEngine(SyncCommandRun run)
    {
        var backend = new HeadlessBackend();
        using var engine = new Engine(backend);
        var task = run.RunAsync();
        var idle = new SpinWait();
        while (!task.IsCompleted)
        {
            bool queued = engine.MainThread.Pending > 0;
            engine.Step(backend.FrameDelta);
            if (queued || engine.MainThread.Pending > 0) idle.Reset();
            else idle.SpinOnce(IDLE_SPINS_BEFORE_SLEEP);
        }
        return task.GetAwaiter().GetResult();
    }
}
