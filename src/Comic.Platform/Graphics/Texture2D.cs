using Comic.Platform.Backends;
using Comic.Platform.Core;

namespace Comic.Platform.Graphics;

/// <summary>An image on the graphics device. Created and destroyed on the main thread only.</summary>
public sealed class Texture2D : EngineObject
{
    public ITextureHandle Handle { get; }
    public int width => Handle.Width;
    public int height => Handle.Height;

    /// <summary>False while the upload still runs; the texture is drawn from then on.</summary>
    public bool IsReady => IsAlive && Handle.IsReady;

    /// <summary>Device memory the texture takes.</summary>
    public long SizeInBytes => Handle.SizeInBytes;

    private Texture2D(ITextureHandle handle, string textureName)
    {
        Engine.AssertMainThread();
        Handle = handle;
        name = textureName;
    }

    /// <summary>Main thread. From raw pixels, top row first, with 1, 3 or 4 components per pixel.</summary>
    public static Texture2D FromPixels(int width, int height, int components, ReadOnlySpan<byte> pixels, string name = "")
    {
        if (components is not (1 or 3 or 4)) throw new ArgumentOutOfRangeException(nameof(components), components, "1, 3 or 4 components.");
        if (pixels.Length < (long)width * height * components) throw new ArgumentException("Fewer pixel bytes than the size needs.", nameof(pixels));
        return new Texture2D(Engine.Current.Backend.Graphics.CreateTexture(width, height, components, pixels), name);
    }

    /// <summary>Main thread. From decoded pixels, which the device takes over without a copy and gives back to their
    /// pool once uploaded.</summary>
    public static Texture2D FromDecoded(DecodedImage image, string name = "")
    {
        if (image.Components is not (1 or 3 or 4)) throw new ArgumentOutOfRangeException(nameof(image), image.Components, "1, 3 or 4 components.");
        if (image.Pixels.Length < image.Length) throw new ArgumentException("Fewer pixel bytes than the size needs.", nameof(image));
        var handle = Engine.Current.Backend.Graphics.AdoptPixels(image);
        return new Texture2D(handle, name);
    }

    /// <summary>Main thread. Frees the device texture at once.</summary>
    public void Release()
    {
        if (!IsAlive) return;
        Handle.Dispose();
        MarkDead();
    }
}
