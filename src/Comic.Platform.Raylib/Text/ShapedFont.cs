using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.UI;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Comic.Platform.Raylib;

/// <summary>A font file's face at one pixel size (the height from descender to ascender, as the file's horizontal
/// header gives them). Runs are cut where the face that has their characters changes (a mark stays with the
/// character before it) or the writing direction does, and each run is shaped with its face: kerning, standard
/// ligatures, marks placed. Glyph images come from the shared glyph cache. Main thread.</summary>
internal sealed class ShapedFont : IFontHandle
{
    private readonly FontFace primary;
    private readonly string path;
    private readonly FaceCatalog faces;
    private readonly GlyphAtlas atlas;
    private readonly SizeKey em;
    private readonly HbBuffer buffer = new();
    private readonly List<FontFace> runFaces = new();
    private readonly List<bool> rightToLeft = new();
    private readonly List<ShapedGlyph> runGlyphs = new();

    public ShapedFont(string path, int pixelSize, FaceCatalog faces, GlyphAtlas atlas)
    {
        var vertical = ReadVerticalMetrics(path);
        primary = faces.FromFile(path);
        this.path = path;
        this.faces = faces;
        this.atlas = atlas;
        PixelSize = pixelSize;
        float scale = pixelSize / (float)(vertical.Ascent - vertical.Descent);
        em = SizeKey.Of(primary.Typeface.UnitsPerEm * scale);
        Ascent = vertical.Ascent * scale;
        LineHeight = (vertical.Ascent - vertical.Descent + vertical.LineGap) * scale;
    }

    public int PixelSize { get; }
    public float LineHeight { get; }
    public float Ascent { get; }
    public int ImageGeneration => atlas.Generation;

    public void Shape(ReadOnlySpan<int> codepoints, List<ShapedGlyph> into)
    {
        runFaces.Clear();
        for (int i = 0; i < codepoints.Length; i++) runFaces.Add(FaceFor(codepoints, i));
        ResolveDirections(codepoints);
        int start = 0, stretchStart = 0;
        for (int i = 1; i <= codepoints.Length; i++)
        {
            if (i < codepoints.Length && runFaces[i] == runFaces[start] && rightToLeft[i] == rightToLeft[start]) continue;
            runGlyphs.Clear();
            ShapeRun(codepoints, start, i, runFaces[start], rightToLeft[start], runGlyphs);
            // The runs of a right-to-left stretch follow one another leftwards.
            bool continuesStretch = rightToLeft[start] && start > 0 && rightToLeft[start - 1];
            if (!continuesStretch) stretchStart = into.Count;
            into.InsertRange(rightToLeft[start] ? stretchStart : into.Count, runGlyphs);
            start = i;
        }
    }

    public GlyphImage Image(in ShapedGlyph glyph) => atlas.Image(new GlyphKey(glyph.Face, glyph.Glyph, em));

    /// <summary>A mark, joiner or selector keeps the face of the character it belongs to when that face has it; a
    /// space or punctuation mark takes the text's own face, else the face before it (full-width punctuation in a
    /// kana name); a character no face has is drawn as the text's own face's missing-glyph box.</summary>
    private FontFace FaceFor(ReadOnlySpan<int> codepoints, int i)
    {
        int c = codepoints[i];
        if (i > 0 && UnicodeTraits.IsJoining(c) && runFaces[i - 1].Has(c)) return runFaces[i - 1];
        if (UnicodeTraits.IsNeutral(c) && primary.Has(c)) return primary;
        if (i > 0 && UnicodeTraits.IsNeutral(c) && runFaces[i - 1].Has(c)) return runFaces[i - 1];
        return faces.FaceFor(primary, path, c) ?? primary;
    }

    /// <summary>Lines run left to right; a right-to-left letter starts a right-to-left stretch, which spaces and
    /// punctuation join only between two right-to-left letters (so "name, look" keeps its comma after the name).</summary>
    private void ResolveDirections(ReadOnlySpan<int> codepoints)
    {
        rightToLeft.Clear();
        bool? strongBefore = null;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int c = codepoints[i];
            bool rtl = UnicodeTraits.IsJoining(c) ? i > 0 && rightToLeft[i - 1]
                : UnicodeTraits.IsNeutral(c) ? strongBefore == true && NextStrongIsRightToLeft(codepoints, i)
                : UnicodeTraits.IsRightToLeft(c);
            if (!UnicodeTraits.IsJoining(c) && !UnicodeTraits.IsNeutral(c)) strongBefore = rtl;
            rightToLeft.Add(rtl);
        }
    }

    private static bool NextStrongIsRightToLeft(ReadOnlySpan<int> codepoints, int from)
    {
        for (int k = from + 1; k < codepoints.Length; k++)
            if (!UnicodeTraits.IsNeutral(codepoints[k]) && !UnicodeTraits.IsJoining(codepoints[k])) return UnicodeTraits.IsRightToLeft(codepoints[k]);
        return false;
    }

    private void ShapeRun(ReadOnlySpan<int> codepoints, int start, int end, FontFace face, bool rtl, List<ShapedGlyph> into)
    {
        buffer.ClearContents();
        // The whole piece goes in as context, so that joining and marks see their neighbours; only the run is shaped.
        buffer.AddUtf32(codepoints, start, end - start);
        buffer.GuessSegmentProperties();
        buffer.Direction = rtl ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        face.Shaping(em).Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (int g = 0; g < infos.Length; g++)
        {
            var p = positions[g];
            into.Add(new ShapedGlyph((int)infos[g].Cluster, p.XAdvance / 64f, p.XOffset / 64f, -p.YOffset / 64f, face.Id, infos[g].Codepoint));
        }
    }

    private static FontVerticalMetrics ReadVerticalMetrics(string path)
    {
        try
        {
            return FontVerticalMetrics.Read(File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The font \"{path}\" is damaged: {e.Message}.", e);
        }
    }

    public void Dispose() => buffer.Dispose();
}
