using System.CommandLine;
using System.Security.Cryptography;
using System.Text;
using Comic.Cli;
using Comic.Desktop.Authoring;
using Comic.Desktop.Embedded;
using Comic.Network;
using Comic.Pack.Build;
using Comic.Platform.Diagnostics;
using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary><c>comic preview SRC</c>: the live preview for authors. Builds the source into a private cache,
/// serves it from the embedded server and opens the reader on it past the onboarding; every saved edit is
/// rebuilt, validated and shown at the same place of the strip.</summary>
internal sealed class PreviewCommand : IDesktopCommand
{
    private const string WINDOW_TITLE = "Comic preview";
    private const string PREVIEW_FOLDER = "preview";

    public string[] Examples { get; } =
    [
        "comic preview content/sample",
        "comic preview content/sample --chapter 2 --language fr",
    ];

    public Command Create(Func<ParseResult, GlobalOptions> globals)
    {
        var source = new Argument<string>("SRC") { Description = "The comic's source folder (comic.yaml, chapters/, system-text/)" };
        var chapter = OptionRules.PositiveWholeNumber("--chapter", "N", "a positive chapter number");
        chapter.Description = "The chapter to open (default: the one the last preview showed, else the first)";
        var language = new Option<string>("--language") { Description = "The language to show it in (default: the comic's first)", HelpName = "L" };
        var verbose = new Option<bool>("--verbose") { Description = "Show the reader's log on the terminal too (it always goes to its file)" };
        var command = new Command("preview",
            "Open the reader on a comic's source folder and show every saved edit within about a second (for authors)")
            { source, chapter, language, verbose };
        command.SetAction(result => Run(globals(result), result.GetValue(source)!, result.GetValue(chapter), result.GetValue(language), result.GetValue(verbose)));
        return command;
    }

    private static int Run(GlobalOptions globals, string source, int? chapter, string? language, bool verbose)
    {
        string folder = Path.GetFullPath(source);
        if (!File.Exists(Path.Combine(folder, ComicSourceDefinition.FILE_NAME)))
            throw new CommandFailure($"{source} holds no {ComicSourceDefinition.FILE_NAME}; name a comic's source folder.");
        var comic = ReadDefinition(folder);
        CheckChoice(comic, chapter, language);
        // The author's own reading (and sign-up) stays untouched: a preview keeps its record per source folder.
        var session = globals.DataDirectory is null ? globals with { DataDirectory = PrivateFolder(folder) } : globals;
        if (!WindowSession.CanRun(session)) return WindowSession.CANNOT_OPEN;
        var paths = session.Paths;
        var build = new PreviewBuild(folder, Path.Combine(paths.TemporaryCache, EmbeddedServer.CONTENT_FOLDER), Console.Error);
        var firstErrors = build.Run();
        // The terminal beside the editor is for the build's messages; the reader's log stays in its file.
        Debug.consoleEnabled = verbose;
        Application.SetPaths(paths);
        PreviewRecord.Prepare(comic, chapter, language);
        using var server = StartServer(paths, build.ContentFolder);
        build.Server = server;
        GameConfig.PackageName = comic.package;
        Config.ApiEndPoint = server.BaseUrl;
        return WindowSession.Run(session, WINDOW_TITLE, engine =>
        {
            server.Stopped.ContinueWith(_ => engine.MainThread.Post(engine.RequestQuit), TaskScheduler.Default);
            ComicApplication.Start();
            // The author sees the whole story: the map hides no branch and no ending.
            StoryMapScreen.RevealEverything = true;
            PreviewReloader.Create(build, firstErrors);
        });
    }

    private static ComicSourceDefinition ReadDefinition(string folder)
    {
        try
        {
            return ComicSourceReader.Read(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or YamlDotNet.Core.YamlException or BuildFailedException)
        {
            throw new CommandFailure($"{Path.Combine(folder, ComicSourceDefinition.FILE_NAME)} cannot be read: {e.Message}");
        }
    }

    private static void CheckChoice(ComicSourceDefinition comic, int? chapter, string? language)
    {
        // A null choice skips its check. With chapters 1 and 2, "--chapter 3" fails and the
        // message lists "1, 2".
        if (chapter is int id && comic.chapters.All(c => c.episode_id != id))
            throw new CommandFailure($"the comic has no chapter {id}; it has {string.Join(", ", comic.chapters.Select(c => c.episode_id))}");
        if (language is not null && !comic.languages.Contains(language))
            throw new CommandFailure($"the comic has no \"{language}\"; it has {string.Join(", ", comic.languages)}");
    }

    private static EmbeddedServer StartServer(ApplicationPaths paths, string contentFolder)
    {
        try
        {
            return EmbeddedServer.Serve(paths, contentFolder);
        }
        catch (EmbeddedServerException e)
        {
            throw new CommandFailure(e.Message);
        }
    }

    /// <summary>One folder per source folder below the per-user cache.</summary>
    private static string PrivateFolder(string sourceFolder)
    {
        // The first 16 hex digits are 64 bits of the hash: a short folder name that is the same
        // for the same path on every run, so the record is found again.
        string key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sourceFolder)))[..16];
        return Path.Combine(ApplicationPaths.ForCurrentUser("comic").TemporaryCache, PREVIEW_FOLDER, key);
    }
}
