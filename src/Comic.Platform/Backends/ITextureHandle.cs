namespace Comic.Platform.Backends;

/// <summary>A backend texture. Disposing frees it (main thread).</summary>
public interface ITextureHandle : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>Bytes per pixel on the device.</summary>
    int Components { get; }

    /// <summary>False while the pixels are still on their way to the device (nothing is drawn then).</summary>
    bool IsReady => true;
}
