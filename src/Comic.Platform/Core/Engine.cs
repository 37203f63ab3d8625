using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.Scenes;
using Comic.Platform.Scheduling;

namespace Comic.Platform.Core;

/// <summary>One running application on one backend, driven frame by frame on the thread that created it (the
/// main thread). Frame order: input, main-thread queue, Start/Update, coroutines, LateUpdate, animation,
/// layout, render, then end-of-frame destroys and scene loads. A frame whose picture equals the one on screen
/// is not drawn; the window loop (<see cref="Run"/>) also skips the step while nothing can change the picture
/// (<see cref="QuietFrames"/>).</summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;
    private readonly SynchronizationContext? previousContext;
    private readonly Dictionary<FramePhase, List<Action>> systems = new();
    private readonly List<Action<DrawList>> renderSystems = new();
    private bool quitRequested;
    private bool quitNotified;
    private bool wasFocused = true;
    private (int Width, int Height) windowSize;
    private int createdBeforeUpdate;
    private readonly PresentedFrame presented = new();
    private readonly QuietFrames quiet = new();

    /// <summary>The engine of this process; tests create one per test.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");
    public static bool IsRunning => current is not null;

    public IPlatformBackend Backend { get; }

    /// <summary>Turns the controller into keys before anything reads the frame's input.</summary>
    public GamepadKeys Gamepad { get; } = new();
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
        windowSize = (backend.Window.Width, backend.Window.Height);
        quiet.AddBusySource(() => MainThread.Pending > 0);
        quiet.AddBusySource(() => Coroutines.Count > 0);
        quiet.AddBusySource(() => Backend.Graphics.HasPendingUploads);
        // Components made after the last Update began start in the next step.
        quiet.AddBusySource(() => World.CreatedCount != createdBeforeUpdate);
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

    /// <summary>Registers something that changes the picture by itself over the coming frames (a running tween, a
    /// queue of loads): the window loop never rests while it is busy. Disposing the result removes it.</summary>
    public IDisposable AddBusySource(Func<bool> isBusy) => quiet.AddBusySource(isBusy);

    public void RequestQuit() => quitRequested = true;

    /// <summary>Asked on each frame the reader asks the window to close; true keeps it open for now (the
    /// application asks first, and quits through <see cref="RequestQuit"/>). Main thread, before Update.</summary>
    public Func<bool>? CloseRequestHandler { get; set; }

    /// <summary>Whether the loop stops after the current frame (a quit was asked for or the window closed).</summary>
    public bool IsQuitRequested => quitRequested;

    /// <summary>Runs frames until the window closes or the application quits.</summary>
    public void Run()
    {
        while (!quitRequested) RunFrame();
        NotifyQuit();
    }

    /// <summary>One frame of the window loop, paced by the backend: the whole step, or, while the picture stands still
    /// and nothing can change it, only the devices (input is polled, the frame slept out); main thread.</summary>
    public void RunFrame()
    {
        quiet.Elapse(Backend.NextFrameDelta());
        bool woken = PollDevices();
        if (quiet.Rests(woken))
        {
            Backend.Renderer.Idle(MainThread);
            return;
        }
        float step = quiet.TakeStepTime(out float rested);
        Time.Pass(rested);
        Time.Advance(step);
        RunPhases();
    }

    /// <summary>Runs one frame with the given delta (seconds), every phase whatever happened; main thread.</summary>
    public void Step(float deltaTime)
    {
        Time.Advance(deltaTime);
        PollDevices();
        RunPhases();
    }

    private void RunPhases()
    {
        MainThread.Drain();
        createdBeforeUpdate = World.CreatedCount;
        RunUpdate();
        Coroutines.Tick();
        foreach (var c in World.ActiveComponents()) Guard(c.RunLateUpdate);
        RunSystems(FramePhase.Animate);
        RunSystems(FramePhase.Layout);
        bool drew = Render();
        // What the step destroyed or loaded shows only in the next one.
        bool removed = World.FlushDestroys() | Scenes.RunPending(World);
        quiet.Stepped(pictureChanged: drew || removed);
    }

    /// <summary>Reads this frame's input and window state; true when anything happened or is held (input, a resize,
    /// a focus change, a close).</summary>
    private bool PollDevices()
    {
        var previous = InputState.Current;
        Backend.Window.PollEvents();
        InputState.Current = Gamepad.Translate(Backend.Input.Poll(), Time.realtimeSinceStartup);
        var size = (Backend.Window.Width, Backend.Window.Height);
        bool resized = size != windowSize;
        windowSize = size;
        bool focused = Backend.Window.IsFocused;
        bool focusChanged = focused != wasFocused;
        if (focusChanged)
        {
            wasFocused = focused;
            foreach (var c in World.ActiveComponents()) Guard(() => c.RunApplicationPause(!focused));
        }
        bool closeAsked = Backend.Window.CloseRequested;
        if (closeAsked && !CloseIsHeldBack()) quitRequested = true;
        return resized || focusChanged || closeAsked || quitRequested || IsActive(InputState.Current, previous);
    }

    /// <summary>A handler that fails lets the window close: a reader must always be able to close it.</summary>
    private bool CloseIsHeldBack()
    {
        bool heldBack = false;
        if (CloseRequestHandler is { } handler) Guard(() => heldBack = handler());
        return heldBack;
    }

    /// <summary>A button or key pressed, held or released, a wheel turn, typed text, or a pointer that moved.</summary>
    private static bool IsActive(InputFrame input, InputFrame previous) =>
        input.PointerDown || input.PointerPressed || input.PointerReleased || input.Wheel != 0
        || input.KeysDown.Count > 0 || input.KeysPressed.Count > 0 || input.TypedCodepoints.Count > 0
        || input.PointerPosition != previous.PointerPosition;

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

    /// <summary>Draws the frame unless the window shows the same picture already; true when it drew.</summary>
    private bool Render()
    {
        var frame = new DrawList();
        foreach (var draw in renderSystems) Guard(() => draw(frame));
        LastFrame = frame;
        if (presented.Shows(frame, Backend.Window.Width, Backend.Window.Height))
        {
            Backend.Renderer.Idle(MainThread);
            return false;
        }
        Backend.Renderer.Render(frame);
        presented.Remember(frame, Backend.Window.Width, Backend.Window.Height);
        return true;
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
