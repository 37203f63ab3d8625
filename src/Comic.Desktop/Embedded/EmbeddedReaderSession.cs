using Comic.Desktop.Commands;
using Comic.Network;
using Comic.Platform.Core;

namespace Comic.Desktop.Embedded;

/// <summary>The reader window on the bundled sample: the sample is built and the embedded server started on a
/// worker thread while the window opens, and the application starts once the server answers.</summary>
internal static class EmbeddedReaderSession
{
    public const int Failed = 1;

    public static int Run(GlobalOptions session, string windowTitle, Action<Engine>? beforeStart = null)
    {
        // Building the sample can take a while; a session that cannot open its window should not wait for it.
        if (!WindowSession.CanRun(session)) return WindowSession.CannotOpen;
        var starting = Task.Run(() => EmbeddedServer.Start(session.Paths, SampleContent.SourceFolder));
        int code = WindowSession.Run(session, windowTitle, engine =>
            starting.ContinueWith(_ => engine.MainThread.Post(() => StartReading(engine, starting, beforeStart)), TaskScheduler.Default));
        try
        {
            // A window closed before the server was up still waits for it, so that it is stopped cleanly.
            using var server = starting.GetAwaiter().GetResult();
            return code;
        }
        catch (EmbeddedServerException e)
        {
            Console.Error.WriteLine("comic: " + e.Message);
            return Failed;
        }
    }

    /// <summary>Main thread, once the server started or failed to; a failure closes the window and is told on exit.</summary>
    private static void StartReading(Engine engine, Task<EmbeddedServer> starting, Action<Engine>? beforeStart)
    {
        if (!starting.IsCompletedSuccessfully)
        {
            engine.RequestQuit();
            return;
        }
        var server = starting.Result;
        Config.ApiEndPoint = server.BaseUrl;
        // The server's host answers Ctrl+C and SIGTERM by stopping; the reader then closes with it.
        server.Stopped.ContinueWith(_ => engine.MainThread.Post(engine.RequestQuit), TaskScheduler.Default);
        beforeStart?.Invoke(engine);
        ComicApplication.Start();
    }
}
