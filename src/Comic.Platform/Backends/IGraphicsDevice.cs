namespace Comic.Platform.Backends;

/// <summary>Creates GPU-side textures and fonts. Main thread only; decoding may happen elsewhere beforehand.</summary>
public interface IGraphicsDevice
{
    /// <summary>A texture from raw pixels, top row first; <paramref name="components"/> is 1, 3 or 4.</summary>
    ITextureHandle CreateTexture(int width, int height, int components, ReadOnlySpan<byte> pixels);

    /// <summary>A texture decoded by the engine's own JPEG/PNG loader; null when the bytes are no such image.</summary>
    ITextureHandle? LoadTexture(ReadOnlySpan<byte> encodedImage);

    /// <summary>A TrueType face rasterised at <paramref name="pixelSize"/> for the given code points.</summary>
    IFontHandle LoadFont(string path, int pixelSize, IReadOnlyList<int> codepoints);
}
