using Comic.Desktop.Commands;
using Comic.Network;
using Comic.Platform.Core;

namespace Comic.Desktop.Embedded;

/// <summary>The reader window on the bundled sample: the sample is built and the embedded server started on a
/// worker thread while the window opens and the title screen is built; the first request waits for the server.</summary>
internal static class EmbeddedReaderSession
{
    public const int FAILED = 1;

    public static int Run(GlobalOptions session, string windowTitle, Action<Engine>? beforeStart = null)
    {
        // Building the sample can take a while; a session that cannot open its window should not wait for it.
        if (!WindowSession.CanRun(session)) return WindowSession.CANNOT_OPEN;
        var starting = Task.Run(() => EmbeddedServer.Start(session.Paths, SampleContent.SourceFolder));
        int code = WindowSession.Run(session, windowTitle, engine => StartReading(engine, starting, beforeStart));
        try
        {
            // A window closed before the server was up still waits for it, so that it is stopped cleanly.
            using var server = starting.GetAwaiter().GetResult();
            return code;
        }
        catch (EmbeddedServerException e)
        {
            Console.Error.WriteLine("comic: " + e.Message);
            return FAILED;
        }
    }

    /// <summary>Main thread, as soon as the window is open.</summary>
    private static void StartReading(Engine engine, Task<EmbeddedServer> starting, Action<Engine>? beforeStart)
    {
        Config.SetApiEndPointWhenKnown(starting.ContinueWith(started => started.Result.BaseUrl, TaskScheduler.Default));
        starting.ContinueWith(started => engine.MainThread.Post(() => OnServerStarted(engine, started)), TaskScheduler.Default);
        beforeStart?.Invoke(engine);
        ComicApplication.Start();
    }

    /// <summary>Main thread, once the server started or failed to; a failure closes the window and is told on exit.</summary>
    private static void OnServerStarted(Engine engine, Task<EmbeddedServer> started)
    {
        if (!started.IsCompletedSuccessfully)
        {
            engine.RequestQuit();
            return;
        }
        // Building the sample and starting the host leave a heap several times what the reader keeps: it goes back
        // now, not at the first rest of the strip.
        IdleMemory.Release();
        // The server's host answers Ctrl+C and SIGTERM by stopping; the reader then closes with it.
        started.Result.Stopped.ContinueWith(_ => engine.MainThread.Post(engine.RequestQuit), TaskScheduler.Default);
    }
}
