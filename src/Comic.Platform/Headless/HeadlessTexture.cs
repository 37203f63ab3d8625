/*
 * Holds pixel data with two state flags; disposing only sets one, so the pixels stay readable
 * afterwards.
 */
using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>A texture kept as CPU pixels.</summary>
public sealed class HeadlessTexture : ITextureHandle
{
    public int Width { get; }
    public int Height { get; }
    public int Components { get; }
    public byte[] Pixels { get; }
    public bool Disposed { get; private set; }
    public bool IsReady { get; set; } = true;

    public HeadlessTexture(int width, int height, int components, byte[] pixels)
    {
        Width = width;
        Height = height;
        Components = components;
        // Keeps the given array itself, not a copy, so later writes to it show here.
        Pixels = pixels;
    }

    public void Dispose() => Disposed = true;
}
