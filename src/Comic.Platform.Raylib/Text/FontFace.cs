using System.Runtime.InteropServices;
using SkiaSharp;
using HbBlob = HarfBuzzSharp.Blob;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Comic.Platform.Raylib;

/// <summary>One face of a font file: the typeface that rasterises its glyphs and the shaping face over the same
/// bytes, with shaping and rasterising fonts kept per size. Main thread.</summary>
internal sealed class FontFace : IDisposable
{
    private static readonly uint[] colorTables = [Tag("COLR"), Tag("CBDT"), Tag("sbix"), Tag("SVG ")];

    private readonly SKStreamAsset stream;
    private readonly IntPtr copiedBytes;
    private readonly HbBlob blob;
    private readonly HbFace shapingFace;
    private readonly Dictionary<int, (HbFont Shaping, SKFont Raster)> sizes = new();

    private FontFace(int id, SKTypeface typeface)
    {
        Id = id;
        Typeface = typeface;
        stream = typeface.OpenStream(out int index) ?? throw new InvalidDataException($"The font \"{typeface.FamilyName}\" cannot be read.");
        var bytes = stream.GetMemoryBase();
        int length = checked((int)stream.Length);
        if (bytes == IntPtr.Zero)
        {
            // A stream that is not mapped into memory is read once; the shaping face needs the bytes at hand.
            copiedBytes = bytes = Marshal.AllocHGlobal(length);
            stream.Read(bytes, length);
        }
        blob = new HbBlob(bytes, length, HarfBuzzSharp.MemoryMode.ReadOnly);
        shapingFace = new HbFace(blob, index);
        var tables = typeface.GetTableTags();
        HasOwnColors = colorTables.Any(tables.Contains);
    }

    public int Id { get; }
    public SKTypeface Typeface { get; }
    public string Name => Typeface.FamilyName;

    /// <summary>Colour glyphs (emoji) keep their colours; other faces are drawn in the text's colour.</summary>
    public bool HasOwnColors { get; }

    public static FontFace FromFile(int id, string path) =>
        new(id, SKTypeface.FromFile(path) ?? throw new InvalidDataException($"The font \"{path}\" could not be loaded."));

    public static FontFace FromTypeface(int id, SKTypeface typeface) => new(id, typeface);

    public bool Has(int codepoint) => Typeface.ContainsGlyph(codepoint);

    /// <summary>The shaping font at an em size, positions in 26.6 fixed point.</summary>
    public HbFont Shaping(SizeKey size) => At(size).Shaping;

    public SKFont Raster(SizeKey size) => At(size).Raster;

    private (HbFont Shaping, SKFont Raster) At(SizeKey size)
    {
        if (sizes.TryGetValue(size.Quarters, out var fonts)) return fonts;
        var shaping = new HbFont(shapingFace);
        int scale = (int)MathF.Round(size.Pixels * 64);
        shaping.SetScale(scale, scale);
        var raster = new SKFont(Typeface, size.Pixels) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.Slight };
        fonts = (shaping, raster);
        sizes[size.Quarters] = fonts;
        return fonts;
    }

    private static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    public void Dispose()
    {
        foreach (var (shaping, raster) in sizes.Values) { shaping.Dispose(); raster.Dispose(); }
        sizes.Clear();
        shapingFace.Dispose();
        blob.Dispose();
        stream.Dispose();
        if (copiedBytes != IntPtr.Zero) Marshal.FreeHGlobal(copiedBytes);
        Typeface.Dispose();
    }
}
