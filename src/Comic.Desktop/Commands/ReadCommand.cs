using Comic.Desktop.Embedded;
using Comic.Network;

namespace Comic.Desktop.Commands;

/// <summary><c>comic read</c>, the default: opens the reader window. Without --api it first starts the embedded
/// server on loopback with the bundled sample comic and reads from there.</summary>
internal sealed class ReadCommand : IDesktopCommand
{
    private const string WINDOW_TITLE = "Comic reader";

    public string Name => "read";

    public IReadOnlyList<string> Help { get; } =
    [
        "read [--api URL] [--data-dir DIR]",
        "open the reader on the bundled sample comic, served by an embedded server on 127.0.0.1",
        "(the default command); with --api URL, read from that server instead",
    ];

    public int Run(GlobalOptions options, IReadOnlyList<string> arguments)
    {
        var (api, dataDirectory, error) = ParseArguments(arguments);
        if (error is not null)
        {
            Console.Error.WriteLine($"comic read: {error} See comic --help.");
            return CommandLine.UsageError;
        }
        var session = new GlobalOptions(dataDirectory ?? options.DataDirectory);
        if (api is not null)
        {
            Config.ApiEndPoint = api;
            return WindowSession.Run(session, WINDOW_TITLE, _ => ComicApplication.Start());
        }
        return EmbeddedReaderSession.Run(session, WINDOW_TITLE);
    }

    /// <summary>The server address (without a trailing slash) and data folder given, or why the arguments are unusable.</summary>
    private static (string? Api, string? DataDirectory, string? Error) ParseArguments(IReadOnlyList<string> arguments)
    {
        string? api = null, dataDirectory = null;
        for (int i = 0; i < arguments.Count; i++)
        {
            string name = arguments[i];
            if (name is not ("--api" or "--data-dir")) return (null, null, $"unknown option \"{name}\".");
            if (i + 1 >= arguments.Count) return (null, null, $"{name} needs a value.");
            string value = arguments[++i];
            if (name == "--data-dir")
            {
                if (!GlobalOptions.CanNameFolder(value)) return (null, null, GlobalOptions.DATA_DIRECTORY_NEEDED);
                dataDirectory = value;
                continue;
            }
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return (null, null, $"--api needs an http or https address, not \"{value}\".");
            api = value.TrimEnd('/');
        }
        return (api, dataDirectory, null);
    }
}
