/*
 * Turns a string into positioned lines and glyph quads in steps that must run in order: Build has
 * the text parsed into characters, BreakLines splits them into index ranges, and Place aligns the
 * ranges and records pen positions. The steps share three lists, and lines refer to characters by
 * index, so results hold until the next Build replaces them. Without a mesh the same path only
 * measures.
 */
using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Lays out visible characters in a rectangle with one face: explicit and wrapping line breaks
/// (at spaces; a word wider than the line is broken), nine-way alignment, line spacing; then emits one quad
/// per visible glyph. Units are the text's local units; the face's pixel metrics are scaled by
/// fontSize / face pixel size. Lists are kept between layouts so that a rebuild does not allocate.</summary>
public sealed class TextLayout
{
    private readonly List<StyledChar> chars = new();
    private readonly List<TextLine> lines = new();
    private readonly List<GlyphPlacement> placements = new();

    /// <summary>The characters shown, in order, and where each sits.</summary>
    public IReadOnlyList<GlyphPlacement> Placements => placements;
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The visible characters with markup removed, line breaks included.</summary>
    internal IReadOnlyList<StyledChar> Characters => chars;
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    internal void Build(TextSettings s, IFontHandle face, VertexHelper? mesh)
    {
        RichTextParser.Parse(s.Text, s.RichText, chars);
        float scale = s.FontSize / (float)Math.Max(1, face.PixelSize);
        LineHeight = face.LineHeight * scale * s.LineSpacing;
        BreakLines(s, face, scale);
        Place(s, face, scale, mesh);
    }

    private void BreakLines(TextSettings s, IFontHandle face, float scale)
    {
        lines.Clear();
        float limit = s.Wrap ? s.Rect.width : float.PositiveInfinity;
        int start = 0;
        // The test includes chars.Count so that empty text still gives one empty line, and text
        // ending in a line break gets an empty last line.
        while (start <= chars.Count)
        {
            int end = start, lastSpace = -1;
            float width = 0;
            while (end < chars.Count && chars[end].Codepoint != '\n')
            {
                float advance = Advance(face, chars[end].Codepoint) * scale;
                bool space = chars[end].Codepoint == ' ';
                // A space does not trigger the break, and end > start puts at least one character
                // on a line, so a limit narrower than a glyph still makes progress.
                if (!space && width + advance > limit + 0.01f && end > start) break;
                if (space) lastSpace = end;
                width += advance;
                end++;
            }
            bool hardBreak = end >= chars.Count || chars[end].Codepoint == '\n';
            // Goes back to the last space, which belongs to neither line and gets no placement.
            // With advances of 10 and a limit of 35, "aa bb" overflows at the first b (40), giving
            // "aa" and "bb".
            if (!hardBreak && lastSpace >= start)
            {
                AddLine(start, lastSpace, face, scale);
                start = lastSpace + 1;
                continue;
            }
            AddLine(start, end, face, scale);
            if (end >= chars.Count) break;
            start = hardBreak ? end + 1 : end;
        }
    }

    /// <summary>
    /// The width stops at the last character that is not a space, so trailing spaces do not shift
    /// centred or right-aligned text, though they stay in the range and get placements.
    /// </summary>
    private void AddLine(int first, int end, IFontHandle face, float scale)
    {
        float width = 0, visible = 0;
        for (int i = first; i < end; i++)
        {
            width += Advance(face, chars[i].Codepoint) * scale;
            if (chars[i].Codepoint != ' ') visible = width;
        }
        lines.Add(new TextLine(first, end - first, 0, visible, 0, 0));
    }

    private void Place(TextSettings s, IFontHandle face, float scale, VertexHelper? mesh)
    {
        placements.Clear();
        var r = s.Rect;
        int shown = lines.Count;
        if (s.Truncate)
            while (shown > 0 && shown * LineHeight > r.height + 0.01f) shown--;
        float total = shown * LineHeight;
        float top = r.yMax - (r.height - total) * s.Alignment.Vertical();
        // Extra line spacing is split evenly above and below the face's own line: a height of 20
        // spaced at 1.5 makes 30, with 5 above.
        float ascent = face.Ascent * scale + (LineHeight - face.LineHeight * scale) / 2;
        float widest = 0;
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            float left = r.xMin + (r.width - line.Width) * s.Alignment.Horizontal() + s.ShiftX;
            float lineTop = top - li * LineHeight;
            float baseline = lineTop - ascent;
            lines[li] = line with { Left = left, Top = lineTop, Baseline = baseline };
            widest = Math.Max(widest, line.Width);
            float pen = left;
            for (int i = line.FirstChar; i < line.FirstChar + line.CharCount; i++)
            {
                var ch = chars[i];
                float advance = Advance(face, ch.Codepoint) * scale;
                placements.Add(new GlyphPlacement(ch.SourceIndex, li, pen, advance));
                // Hiding affects the quad alone: the placement is already recorded and the pen
                // still advances past it.
                bool hidden = s.ClipHorizontally && (pen < r.xMin - 0.5f || pen + advance > r.xMax + 0.5f);
                // Capping at 0xFFFF keeps the cast from wrapping: U+12000 would otherwise become
                // U+2000, a space, and not be drawn.
                if (mesh is not null && !hidden && !char.IsWhiteSpace((char)Math.Min(ch.Codepoint, 0xFFFF)) && TryGlyph(face, ch.Codepoint, out var g))
                    AddGlyph(mesh, face, g, pen, baseline, scale, ch.Color ?? s.Color);
                pen += advance;
            }
        }
        lines.RemoveRange(shown, lines.Count - shown);
        Size = new Vector2(widest, lines.Count * LineHeight);
    }

    /// <summary>
    /// A positive OffsetY moves the glyph down while y grows upward, hence the subtraction; atlas
    /// rows count from the top, hence the flipped v.
    /// </summary>
    private static void AddGlyph(VertexHelper mesh, IFontHandle face, GlyphMetrics g, float pen, float baseline, float scale, Color color)
    {
        var src = g.AtlasSource;
        float x0 = pen + g.OffsetX * scale;
        float top = baseline - g.OffsetY * scale;
        var min = new Vector2(x0, top - src.height * scale);
        var max = new Vector2(x0 + src.width * scale, top);
        float w = Math.Max(1, face.Atlas.Width), h = Math.Max(1, face.Atlas.Height);
        var uvMin = new Vector2(src.xMin / w, 1 - src.yMax / h);
        var uvMax = new Vector2(src.xMax / w, 1 - src.yMin / h);
        mesh.AddRect(min, max, color, uvMin, uvMax);
    }

    /// <summary>Characters the face lacks are drawn as "?" so that nothing vanishes silently.</summary>
    private static bool TryGlyph(IFontHandle face, int codepoint, out GlyphMetrics glyph) =>
        face.TryGetGlyph(codepoint, out glyph) || face.TryGetGlyph('?', out glyph);

    /// <summary>
    /// Shares the "?" fallback with drawing, so the pen moves by the width of the glyph actually
    /// drawn.
    /// </summary>
    private static float Advance(IFontHandle face, int codepoint) => TryGlyph(face, codepoint, out var g) ? g.Advance : 0;
}
