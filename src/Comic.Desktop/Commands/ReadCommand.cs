using System.CommandLine;
using Comic.Cli;
using Comic.Desktop.Bench;
using Comic.Desktop.Embedded;
using Comic.Network;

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
        var bench = ScrollBenchmarkOptions.AddTo(command);
        command.SetAction(result => Run(globals(result), result.GetValue(api)?.TrimEnd('/'), bench(result)));
        return command;
    }

    private static int Run(GlobalOptions session, string? api, ScrollBenchmarkOptions? bench)
    {
        if (api is not null)
        {
            Config.ApiEndPoint = api;
            return WindowSession.Run(session, WINDOW_TITLE, engine =>
            {
                bench?.Attach(engine);
                ComicApplication.Start();
            });
        }
        return EmbeddedReaderSession.Run(session, WINDOW_TITLE, engine => bench?.Attach(engine));
    }
}
