namespace Comic.Platform.Backends;

/// <summary>The devices one engine runs on: a real window (desktop) or the headless twins (tests, tools).</summary>
public interface IPlatformBackend : IDisposable
{
    IWindow Window { get; }
    IInputDevice Input { get; }
    IRenderer Renderer { get; }
    IGraphicsDevice Graphics { get; }
    IAudioDevice Audio { get; }
    IImageDecoder Decoder { get; }

    /// <summary>Main thread, once per frame: seconds since the previous frame by this backend's clock.</summary>
    float NextFrameDelta();
}
