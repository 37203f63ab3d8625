using Comic.Platform.Backends;
using Comic.Platform.Imaging;
using Comic.Platform.Windowing;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>The desktop devices: one resizable window with its GL context, input, audio and image decoding.
/// Create, use and dispose on the main thread; one backend (one window) at a time.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    public const int INITIAL_WIDTH = 1280;
    public const int INITIAL_HEIGHT = 920;
    private const int FRAMES_PER_SECOND = 60;

    private readonly RaylibGraphics graphics;
    private readonly RaylibAudio audio;
    private readonly X11PressLatch? pressLatch;
    private readonly FramePacer pacer = new() { FramesPerSecond = FRAMES_PER_SECOND };
    private readonly bool keepsPlacement;
    private bool disposed;
    private int frameRateLimit = FRAMES_PER_SECOND;

    private RaylibBackend(string title, bool keepsPlacement)
    {
        this.keepsPlacement = keepsPlacement;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until placed: the screens it may stand on are known only once the native layer is open.
        // High density: the framebuffer has every pixel of the screen; the program draws in those pixels itself.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow);
        Raylib_cs.Raylib.InitWindow(INITIAL_WIDTH, INITIAL_HEIGHT, title);
        // Where the native layer survives a failed context, every later window call would reach a window that does not exist.
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new NoDisplayException(DisplayCheck.NO_GRAPHICS_MESSAGE);
        // Esc belongs to the application (it closes the topmost dialog), never to the window.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(frameRateLimit);
        var keyPresses = new KeyPresses();
        pressLatch = X11PressLatch.TryInstall();
        Window = new RaylibWindow(title, keyPresses);
        Window.SetMinimumSize(INITIAL_WIDTH / 2, INITIAL_HEIGHT / 2);
        Window.Show(INITIAL_WIDTH, INITIAL_HEIGHT, keepsPlacement ? WindowPlacementStore.Load() : null);
        Input = new RaylibInput(keyPresses, pressLatch);
        graphics = new RaylibGraphics();
        Renderer = new RaylibRenderer(graphics, pacer);
        audio = new RaylibAudio();
    }

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> when no display can be opened or it offers
    /// no usable OpenGL (the native layer would otherwise crash the process). With <paramref name="keepsPlacement"/>
    /// the window opens where it was last closed (<see cref="WindowPlacementStore"/>) and is kept there again when
    /// disposed; a session that does not own the data folder passes false.</summary>
    public static RaylibBackend Open(string title, bool keepsPlacement)
    {
        if (DisplayCheck.Problem() is { } problem) throw new NoDisplayException(problem);
        return new RaylibBackend(title, keepsPlacement);
    }

    public RaylibWindow Window { get; }
    public RaylibInput Input { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibGraphics Graphics => graphics;
    public RaylibAudio Audio => audio;
    public SkiaImageDecoder Decoder { get; } = new();

    IWindow IPlatformBackend.Window => Window;
    IInputDevice IPlatformBackend.Input => Input;
    IRenderer IPlatformBackend.Renderer => Renderer;
    IGraphicsDevice IPlatformBackend.Graphics => Graphics;
    IAudioDevice IPlatformBackend.Audio => Audio;
    IImageDecoder IPlatformBackend.Decoder => Decoder;

    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can (benchmarks).</summary>
    public int FrameRateLimit
    {
        get => frameRateLimit;
        set
        {
            frameRateLimit = Math.Max(0, value);
            Raylib_cs.Raylib.SetTargetFPS(frameRateLimit);
            pacer.FramesPerSecond = frameRateLimit;
        }
    }

    public float NextFrameDelta() => pacer.NextFrameDelta();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (keepsPlacement) KeepPlacement();
        audio.Dispose();
        graphics.Dispose();
        pressLatch?.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private void KeepPlacement()
    {
        try
        {
            WindowPlacementStore.Save(Window.Placement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Debug.LogWarning($"The window's place could not be kept: {e.Message}");
        }
    }
}
