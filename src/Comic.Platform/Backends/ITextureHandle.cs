namespace Comic.Platform.Backends;

/// <summary>A backend texture. Disposing frees it (main thread).</summary>
public interface ITextureHandle : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>Bytes per pixel on the device.</summary>
    int Components { get; }
}
