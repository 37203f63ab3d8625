using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.Scenes;
using Comic.Platform.Scheduling;

namespace Comic.Platform.Core;

/// <summary>One running application on one backend, driven frame by frame on the thread that created it (the
/// main thread). Frame order: input, main-thread queue, Start/Update, coroutines, LateUpdate, animation,
/// layout, render, then end-of-frame destroys and scene loads. A frame whose picture equals the one on screen
/// is not drawn.</summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;
    private readonly SynchronizationContext? previousContext;
    private readonly Dictionary<FramePhase, List<Action>> systems = new();
    private readonly List<Action<DrawList>> renderSystems = new();
    private bool quitRequested;
    private bool quitNotified;
    private bool wasFocused = true;
    private readonly PresentedFrame presented = new();

    /// <summary>The engine of this process; tests create one per test.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");
    public static bool IsRunning => current is not null;

    public IPlatformBackend Backend { get; }
    public World World { get; } = new();
    public SceneLoader Scenes { get; } = new();
    public CoroutineRunner Coroutines { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public int MainThreadId { get; }

    /// <summary>The draw list of the last frame, drawn or not (tests assert on it).</summary>
    public DrawList LastFrame { get; private set; } = new();

    public Engine(IPlatformBackend backend)
    {
        if (current is not null) throw new InvalidOperationException("An engine is already running in this process.");
        Backend = backend;
        MainThreadId = Environment.CurrentManagedThreadId;
        current = this;
        Time.Reset();
        InputState.Current = InputFrame.Empty;
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(MainThread, MainThreadId));
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Debug builds refuse changes to the object tree and the devices from worker threads.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void AssertMainThread()
    {
        if (current is not null && !current.IsMainThread)
            throw new InvalidOperationException("Engine objects may be changed only on the main thread.");
    }

    /// <summary>Registers an engine-wide system for a phase; systems of a phase run in registration order.</summary>
    public void AddSystem(FramePhase phase, Action run)
    {
        if (!systems.TryGetValue(phase, out var list)) systems[phase] = list = new();
        list.Add(run);
    }

    /// <summary>Registers a contributor to the frame's draw list (canvases, in registration order).</summary>
    public void AddRenderSystem(Action<DrawList> draw) => renderSystems.Add(draw);

    public void RequestQuit() => quitRequested = true;

    /// <summary>Whether the loop stops after the current frame (a quit was asked for or the window closed).</summary>
    public bool IsQuitRequested => quitRequested;

    /// <summary>Runs frames until the window closes or the application quits.</summary>
    public void Run()
    {
        while (!quitRequested) Step(Backend.NextFrameDelta());
        NotifyQuit();
    }

    /// <summary>Runs one frame with the given delta (seconds); main thread.</summary>
    public void Step(float deltaTime)
    {
        Time.Advance(deltaTime);
        PollDevices();
        MainThread.Drain();
        RunUpdate();
        Coroutines.Tick();
        foreach (var c in World.ActiveComponents()) Guard(c.RunLateUpdate);
        RunSystems(FramePhase.Animate);
        RunSystems(FramePhase.Layout);
        Render();
        World.FlushDestroys();
        Scenes.RunPending(World);
    }

    private void PollDevices()
    {
        Backend.Window.PollEvents();
        InputState.Current = Backend.Input.Poll();
        bool focused = Backend.Window.IsFocused;
        if (focused != wasFocused)
        {
            wasFocused = focused;
            foreach (var c in World.ActiveComponents()) Guard(() => c.RunApplicationPause(!focused));
        }
        if (Backend.Window.CloseRequested) quitRequested = true;
    }

    private void RunUpdate()
    {
        foreach (var c in World.ActiveComponents())
        {
            if (!c.isActiveAndEnabled) continue;
            if (!c.Started) Guard(c.RunStart);
            if (c.isActiveAndEnabled) Guard(c.RunUpdate);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list)) return;
        foreach (var run in list.ToArray()) Guard(run);
    }

    private void Render()
    {
        var frame = new DrawList();
        foreach (var draw in renderSystems) Guard(() => draw(frame));
        LastFrame = frame;
        // A window that shows the same picture is not drawn again: idle, it costs next to nothing.
        if (presented.Shows(frame, Backend.Window.Width, Backend.Window.Height))
        {
            Backend.Renderer.Idle();
            return;
        }
        Backend.Renderer.Render(frame);
        presented.Remember(frame, Backend.Window.Width, Backend.Window.Height);
    }

    /// <summary>Sends the quit notification once (window closed, or the engine is disposed while running).</summary>
    public void NotifyQuit()
    {
        if (quitNotified) return;
        quitNotified = true;
        foreach (var c in World.ActiveComponents()) Guard(c.RunApplicationQuit);
    }

    private static void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { Diagnostics.Debug.LogException(e); }
    }

    public void Dispose()
    {
        if (current != this) return;
        World.DestroyAll();
        SynchronizationContext.SetSynchronizationContext(previousContext);
        current = null;
    }
}
