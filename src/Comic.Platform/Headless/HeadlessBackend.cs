using Comic.Platform.Backends;
using Comic.Platform.Imaging;

namespace Comic.Platform.Headless;

/// <summary>Devices that draw nothing, record what happened and keep a fixed frame time, so whole flows run in tests
/// and in window-less tools.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public HeadlessWindow Window { get; } = new();
    public HeadlessInput Input { get; } = new();
    public HeadlessRenderer Renderer { get; } = new();
    public HeadlessGraphics Graphics { get; } = new();
    public HeadlessAudio Audio { get; } = new();
    public IImageDecoder Decoder { get; set; } = new SkiaImageDecoder();

    /// <summary>The fixed duration of every frame (60 frames per second by default).</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    IWindow IPlatformBackend.Window => Window;
    IInputDevice IPlatformBackend.Input => Input;
    IRenderer IPlatformBackend.Renderer => Renderer;
    IGraphicsDevice IPlatformBackend.Graphics => Graphics;
    IAudioDevice IPlatformBackend.Audio => Audio;

    public float NextFrameDelta() => FrameDelta;

    public void Dispose() { }
}
