/*
 * Declares the read subcommand and opens the reader window on one of two sources. The action set
 * in Create picks the benchmark asked for, if any, and hands it with the server address to Run.
 * Given an address, Run points Config.ApiEndPoint at it and starts the application in a window
 * session; without one, EmbeddedReaderSession takes over. The benchmark travels as a callback on
 * the engine, null when none was requested.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Desktop.Bench;
using Comic.Desktop.Embedded;
using Comic.Network;
using Comic.Platform.Core;

namespace Comic.Desktop.Commands;

/// <summary><c>comic read</c>, the default: opens the reader window. Without --api it first starts the embedded
/// server on loopback with the bundled sample comic and reads from there.</summary>
internal sealed class ReadCommand : IDesktopCommand
{
    private const string WINDOW_TITLE = "Comic reader";

    public string[] Examples { get; } =
    [
        "comic read",
        "comic read --api http://127.0.0.1:5080",
        "comic --data-dir ~/comic-test read",
    ];

    public Command Create(Func<ParseResult, GlobalOptions> globals)
    {
        var api = new Option<string>("--api")
        {
            Description = "Read from the server at URL instead of the bundled sample comic",
            HelpName = "URL",
        }.IsWebAddress();
        var command = new Command("read",
            "Open the reader on the bundled sample comic, served by an embedded server on 127.0.0.1 (the default command)") { api };
        var scrollBench = ScrollBenchmarkOptions.AddTo(command);
        var jumpBench = JumpBenchmarkOptions.AddTo(command);
        var newScriptBench = NewScriptBenchmarkOptions.AddTo(command);
        string[] benches = [ScrollBenchmarkOptions.BENCH_OPTION, JumpBenchmarkOptions.BENCH_OPTION, NewScriptBenchmarkOptions.BENCH_OPTION];
        // Has to follow the AddTo calls, because it hides the options the command holds by now,
        // all but --api.
        ToolCommandLine.HideInHelp(command, command.Options.Where(option => option != api));
        // Skip(i + 1) yields each pair once: three names give (0,1), (0,2) and (1,2). OptionNamed
        // throws for a name that the command does not hold.
        foreach (var (first, second) in benches.SelectMany((a, i) => benches.Skip(i + 1).Select(b => (a, b))))
            command.Exclusive(OptionNamed(command, first), OptionNamed(command, second));
        command.SetAction(result =>
        {
            Action<Engine>? bench = scrollBench(result) is { } scroll ? scroll.Attach
                : jumpBench(result) is { } jumps ? jumps.Attach
                : newScriptBench(result) is { } newScript ? newScript.Attach : null;
            return Run(globals(result), result.GetValue(api)?.TrimEnd('/'), bench);
        });
        return command;
    }

    private static Option OptionNamed(Command command, string name) => command.Options.First(option => option.Name == name);

    private static int Run(GlobalOptions session, string? api, Action<Engine>? bench)
    {
        if (api is not null)
        {
            Config.ApiEndPoint = api;
            return WindowSession.Run(session, WINDOW_TITLE, engine =>
            {
                // The benchmark attaches before the application starts.
                bench?.Invoke(engine);
                ComicApplication.Start();
            });
        }
        return EmbeddedReaderSession.Run(session, WINDOW_TITLE, engine => bench?.Invoke(engine));
    }
}
