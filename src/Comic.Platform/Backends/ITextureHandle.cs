namespace Comic.Platform.Backends;

/// <summary>A backend texture. Disposing frees it (main thread).</summary>
public interface ITextureHandle : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>Bytes per pixel on the device.</summary>
    int Components { get; }

    /// <summary>Device memory the texture takes, with any smaller copies it keeps for drawing.</summary>
    long SizeInBytes => (long)Width * Height * Components;

    /// <summary>False while the texels are still on their way to the GPU; the renderer leaves such a texture out
    /// and draws again once it turns true.</summary>
    bool IsReady => true;
}
