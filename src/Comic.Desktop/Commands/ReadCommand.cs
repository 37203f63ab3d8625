using System.CommandLine;
using Comic.Cli;
using Comic.Desktop.Embedded;
using Comic.Network;

namespace Comic.Desktop.Commands;

/// <summary><c>comic read</c>, the default: opens the reader window. Without --api it first starts the embedded
/// server on loopback with the bundled sample comic and reads from there.</summary>
internal sealed class ReadCommand : IDesktopCommand
{
    public const int Failed = 1;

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
        command.SetAction(result => Run(globals(result), result.GetValue(api)?.TrimEnd('/')));
        return command;
    }

    private static int Run(GlobalOptions session, string? api)
    {
        if (api is not null)
        {
            Config.ApiEndPoint = api;
            return WindowSession.Run(session, WINDOW_TITLE, _ => ComicApplication.Start());
        }
        return RunWithEmbeddedServer(session);
    }

    private static int RunWithEmbeddedServer(GlobalOptions session)
    {
        // Building the sample can take a while; a session that cannot open its window should not wait for it.
        if (!WindowSession.CanRun(session)) return WindowSession.CannotOpen;
        EmbeddedServer server;
        try
        {
            server = EmbeddedServer.Start(session.Paths, SampleContent.SourceFolder);
        }
        catch (EmbeddedServerException e)
        {
            Console.Error.WriteLine("comic: " + e.Message);
            return Failed;
        }
        using (server)
        {
            Config.ApiEndPoint = server.BaseUrl;
            return WindowSession.Run(session, WINDOW_TITLE, engine =>
            {
                // The server's host answers Ctrl+C and SIGTERM by stopping; the reader then closes with it.
                server.Stopped.ContinueWith(_ => engine.MainThread.Post(engine.RequestQuit), TaskScheduler.Default);
                ComicApplication.Start();
            });
        }
    }
}
