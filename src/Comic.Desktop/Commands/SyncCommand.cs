/*
 * Runs the reader's server steps and chapter download on a headless engine and prints a summary.
 * Run claims the data folder, sets the storage roots, opens the log and only then lets RunOnEngine
 * step the engine until the SyncCommandRun task completes. The frames and the task share one
 * thread, so the task advances only while the loop keeps stepping. Expected failures leave as a
 * CommandFailure, other faults are logged whole and go on unhandled, and the log is closed either
 * way.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Headless;
using Comic.Platform.Imaging;
using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary><c>comic sync</c>: fetches and prepares a chapter from a server without a window, as the reader
/// would before opening it, and prints what it did.</summary>
internal sealed class SyncCommand : IDesktopCommand
{
    public const int FAILED = 1;

    /// <summary>
    /// Idle frames in a row before SpinWait may sleep a millisecond; a frame with queued work
    /// restarts the count.
    /// </summary>
    private const int IDLE_SPINS_BEFORE_SLEEP = 200;

    public string[] Examples { get; } =
    [
        "comic sync --api http://127.0.0.1:5080",
        "comic sync --api http://127.0.0.1:5080 --episode 2 --language fr",
        "comic sync --data-dir ~/comic-test --api http://127.0.0.1:5080 --log sync.log",
    ];

    public Command Create(Func<ParseResult, GlobalOptions> globals)
    {
        var api = new Option<string>("--api") { Description = "The server to sign up and log in to", HelpName = "URL", Required = true }.IsWebAddress();
        var episode = OptionRules.PositiveWholeNumber("--episode", "N", "a positive chapter number");
        episode.Description = "The chapter to prepare (default: the reader's chapter, else the first)";
        string[] languages = [.. LanguageType.LANG_LIST.Select(l => l.ShortName)];
        var language = new Option<string>("--language") { Description = "The language to prepare it in", HelpName = "L" };
        // Checks against the built-in languages at parse time, and an omitted option passes.
        // Whether the server offers the language is known only after its chapter list arrives, so
        // ChooseLanguage checks that later.
        language.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string>() is { } value && !languages.Contains(value))
                result.AddError($"--language needs one of {string.Join(", ", languages)}, not \"{value}\".");
        });
        var log = new Option<string>("--log") { Description = $"Write the log to FILE (default: {SessionLog.FILE_NAME} in the data folder)", HelpName = "FILE" }.NamesPath("file");
        var command = new Command("sync",
            "Sign up and log in to a server, then download and prepare a chapter without a window, as the reader would before opening it")
            { api, episode, language, log };
        command.SetAction(result => Run(globals(result),
            new SyncCommandOptions(result.GetValue(api)!.TrimEnd('/'), result.GetValue(episode), result.GetValue(language), result.GetValue(log)),
            ProgressDisplay.ForStandardOutput(Console.Out), Console.Out));
        return command;
    }

    /// <summary>Prints what was prepared to <paramref name="output"/>; a failure ends as a <see cref="CommandFailure"/>.</summary>
    public static int Run(GlobalOptions globals, SyncCommandOptions sync, ProgressDisplay progress, TextWriter output)
    {
        var paths = globals.Paths;
        // The order matters: Problem creates and probes the folders, and only when it finds
        // nothing does InUse try to take the lock. Both come before the log opens, so a process
        // turned away writes no log into a folder another one holds.
        if ((DataFolders.Problem(paths) ?? InUse(paths)) is { } problem) throw new CommandFailure(problem);
        Application.SetPaths(paths);
        PlayerPrefs.Reload();
        Debug.consoleEnabled = false;
        // A relative --log path is resolved against the current directory; null lets SessionLog
        // use its default, which depends on the roots set above.
        SessionLog.Open(sync.LogFile is null ? null : Path.GetFullPath(sync.LogFile));
        Config.ApiEndPoint = sync.ApiEndPoint;
        try
        {
            var summary = progress.Run(ProgressUnit.Bytes, report => RunOnEngine(new SyncCommandRun(sync), globals.DecodeLimits, report));
            foreach (string line in summary.Lines()) output.WriteLine(line);
            return 0;
        }
        catch (Exception e) when (e is SyncCommandException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError("comic sync: " + e.Message);
            throw new CommandFailure(e.Message);
        }
        catch (Exception e) when (SessionLog.RecordFault(e))
        {
            // Not reached, since RecordFault returns false. The filter is there for its side
            // effect: it runs before the finally block, while the log is still open.
            throw;
        }
        finally
        {
            SessionLog.Close();
        }
    }

    /// <summary>
    /// Not a mere query: on success the lock is taken and stays held until the process ends.
    /// </summary>
    private static string? InUse(ApplicationPaths paths) =>
        DataFolders.Claim(paths) is { } holder ? DataFolders.InUse(paths, holder) : null;

    /// <summary>Steps a headless engine until the run completes. While work keeps arriving it steps at once;
    /// once nothing has come for a while it rests a millisecond between frames.</summary>
    private static SyncCommandSummary RunOnEngine(SyncCommandRun run, ImageDecodeLimits limits, IProgressReport report)
    {
        var backend = new HeadlessBackend { Decoder = new SkiaImageDecoder(limits: limits) };
        using var engine = new Engine(backend);
        // Runs here up to its first unfinished await, so the engine has to exist already.
        var task = run.RunAsync();
        var idle = new SpinWait();
        while (!task.IsCompleted)
        {
            // Read before the step, which may empty the queue; otherwise a frame that just did
            // work would count as idle.
            bool queued = engine.MainThread.Pending > 0;
            engine.Step(backend.FrameDelta);
            ReportDownload(report);
            if (queued || engine.MainThread.Pending > 0) idle.Reset();
            else idle.SpinOnce(IDLE_SPINS_BEFORE_SLEEP);
        }
        ReportDownload(report);
        // Rethrows the task's own exception rather than an AggregateException, which the type
        // checks in Run's catch clauses rely on.
        return task.GetAwaiter().GetResult();
    }

    private static void ReportDownload(IProgressReport report)
    {
        // Early frames may have no download manager or no progress yet, and then nothing is
        // reported.
        if (!DownloadManager.IsInstantiated() || DownloadManager.Instance!.Progress is not { } progress) return;
        report.Report($"{progress.FilesDone} of {progress.FilesTotal} files", progress.BytesDone, progress.BytesTotal);
    }
}
