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

    /// <summary>A transparent texture, ready at once, whose parts are written later with <see cref="UpdateTexture"/>
    /// (glyph atlas pages).</summary>
    ITextureHandle CreateBlankTexture(int width, int height, int components);

    /// <summary>Writes <paramref name="pixels"/> (top row first, rows of <paramref name="width"/>) into a region of a
    /// texture made by <see cref="CreateBlankTexture"/>.</summary>
    void UpdateTexture(ITextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels);

    /// <summary>Whether textures made earlier are still being filled over the coming frames (they turn ready then).</summary>
    bool HasPendingUploads => false;

    /// <summary>A TrueType or OpenType face at <paramref name="pixelSize"/>; its glyphs are rasterised as texts use them.</summary>
    IFontHandle LoadFont(string path, int pixelSize);
}
