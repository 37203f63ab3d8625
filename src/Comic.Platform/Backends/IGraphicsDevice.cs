using Comic.Platform.Graphics;

namespace Comic.Platform.Backends;

/// <summary>Creates GPU-side textures and fonts. Main thread only; decoding may happen elsewhere beforehand.</summary>
public interface IGraphicsDevice
{
    /// <summary>A texture from raw pixels, top row first; <paramref name="components"/> is 1, 3 or 4.</summary>
    ITextureHandle CreateTexture(int width, int height, int components, ReadOnlySpan<byte> pixels);

    /// <summary>A texture that takes over <paramref name="pixels"/> (top row first, pinned) without copying them; the
    /// device may read them over the following frames and calls <paramref name="release"/> once it no longer
    /// needs them, also when the texture is disposed first.</summary>
    ITextureHandle AdoptPixels(int width, int height, int components, byte[] pixels, Action release);

    /// <summary>As <see cref="AdoptPixels(int, int, int, byte[], Action)"/> for a decoded image; a device that can
    /// draw from the image's half-size copy takes that over too, others give it back at once.</summary>
    ITextureHandle AdoptPixels(DecodedImage image)
    {
        image.HalfSize?.ReturnPixels();
        return AdoptPixels(image.Width, image.Height, image.Components, image.Pixels, () => image.Pool?.Return(image.Pixels));
    }

    /// <summary>Whether textures made earlier are still being filled over the coming frames (they turn ready then).</summary>
    bool HasPendingUploads => false;

    /// <summary>A TrueType face rasterised at <paramref name="pixelSize"/> for the given code points.</summary>
    IFontHandle LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints);
}
