using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Lays out visible characters in a rectangle with one face: shapes them (kerning, ligatures, other
/// faces for characters the face lacks), breaks lines at the text's own line breaks and, when wrapping, where
/// <see cref="LineBreakRules"/> allow (a word wider than the line is broken between clusters), aligns the lines
/// nine ways with line spacing, then emits one quad per drawn glyph. Lines are measured by the glyphs they draw.
/// Units are the text's local units; the face's pixel metrics are scaled by fontSize / face pixel size. Text is
/// shaped in pieces of at most <see cref="PIECE_LENGTH"/> characters, so no single run grows with the text. Lists
/// are kept between layouts so that a rebuild does not allocate.</summary>
public sealed class TextLayout
{
    /// <summary>Longest run shaped at once; a longer paragraph is cut at a break opportunity (or a cluster) before it.</summary>
    internal const int PIECE_LENGTH = 256;

    private readonly List<StyledChar> chars = new();
    private readonly List<TextLine> lines = new();
    private readonly List<GlyphPlacement> placements = new();
    private readonly List<ShapedGlyph> glyphs = new();
    private readonly List<ShapedGlyph> pieceGlyphs = new();
    private readonly List<ShapedPiece> pieces = new();
    private float[] advances = [];
    private bool[] clusterStarts = [];
    private int[] codepoints = [];

    /// <summary>The cluster-starting characters shown, in order, and where each sits.</summary>
    public IReadOnlyList<GlyphPlacement> Placements => placements;
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The shaped glyphs of the whole text (clusters index the visible characters).</summary>
    internal IReadOnlyList<ShapedGlyph> Glyphs => glyphs;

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
        Shape(face, scale);
        BreakLines(s);
        Place(s, face, scale, mesh);
    }

    private void Shape(IFontHandle face, float scale)
    {
        int count = chars.Count;
        if (advances.Length < count) { advances = new float[count]; clusterStarts = new bool[count]; codepoints = new int[count]; }
        Array.Clear(advances, 0, count);
        Array.Clear(clusterStarts, 0, count);
        for (int i = 0; i < count; i++) codepoints[i] = chars[i].Codepoint;
        glyphs.Clear();
        pieces.Clear();
        int start = 0;
        while (start < count)
        {
            if (codepoints[start] == '\n') { clusterStarts[start] = true; start++; continue; }
            int end = PieceEnd(start, count);
            ShapePiece(face, scale, start, end);
            start = end;
        }
    }

    private int PieceEnd(int start, int count)
    {
        int end = start;
        while (end < count && codepoints[end] != '\n' && end - start < PIECE_LENGTH) end++;
        if (end >= count || codepoints[end] == '\n') return end;
        for (int i = end; i > start + 1; i--)
            if (LineBreakRules.CanBreakBetween(codepoints[i - 1], codepoints[i])) return i;
        // No break opportunity: cut before a character that starts a cluster of its own.
        for (int i = end; i > start + 1; i--)
            if (!UnicodeTraits.IsJoining(codepoints[i]) && !UnicodeTraits.IsJoining(codepoints[i - 1])) return i;
        return end;
    }

    private void ShapePiece(IFontHandle face, float scale, int start, int end)
    {
        pieceGlyphs.Clear();
        face.Shape(codepoints.AsSpan(start, end - start), pieceGlyphs);
        int first = glyphs.Count;
        foreach (var g in pieceGlyphs)
        {
            int cluster = Math.Clamp(start + g.Cluster, start, end - 1);
            glyphs.Add(g with { Cluster = cluster });
            advances[cluster] += g.Advance * scale;
            clusterStarts[cluster] = true;
        }
        pieces.Add(new ShapedPiece(start, end, first, glyphs.Count));
    }

    private void BreakLines(TextSettings s)
    {
        lines.Clear();
        float limit = s.Wrap ? s.Rect.width : float.PositiveInfinity;
        int start = 0;
        while (start <= chars.Count)
        {
            int end = start, lastBreak = -1;
            float width = 0;
            while (end < chars.Count && chars[end].Codepoint != '\n')
            {
                int c = chars[end].Codepoint;
                bool space = c == ' ';
                if (end > start && clusterStarts[end] && LineBreakRules.CanBreakBetween(chars[end - 1].Codepoint, c)) lastBreak = end;
                if (!space && width + ClusterAdvance(end) > limit + 0.01f && end > start && clusterStarts[end]) break;
                width += advances[end];
                end++;
            }
            bool hardBreak = end >= chars.Count || chars[end].Codepoint == '\n';
            if (!hardBreak && lastBreak > start)
            {
                // A space that breaks the line belongs to neither line.
                bool afterSpace = chars[lastBreak - 1].Codepoint == ' ';
                AddLine(start, afterSpace ? lastBreak - 1 : lastBreak);
                start = lastBreak;
                continue;
            }
            AddLine(start, end);
            if (end >= chars.Count) break;
            start = hardBreak ? end + 1 : end;
        }
    }

    /// <summary>Width of the cluster that starts at <paramref name="index"/>, with the marks that follow it.</summary>
    private float ClusterAdvance(int index)
    {
        float width = advances[index];
        for (int i = index + 1; i < chars.Count && !clusterStarts[i]; i++) width += advances[i];
        return width;
    }

    private void AddLine(int first, int end)
    {
        float width = 0, visible = 0;
        for (int i = first; i < end; i++)
        {
            width += advances[i];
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
        float ascent = face.Ascent * scale + (LineHeight - face.LineHeight * scale) / 2;
        float widest = 0;
        int piece = 0;
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            float left = r.xMin + (r.width - line.Width) * s.Alignment.Horizontal() + s.ShiftX;
            float lineTop = top - li * LineHeight;
            var placed = line with { Left = left, Top = lineTop, Baseline = lineTop - ascent };
            lines[li] = placed;
            widest = Math.Max(widest, line.Width);
            piece = PlaceLine(s, face, scale, mesh, placed, li, piece);
        }
        lines.RemoveRange(shown, lines.Count - shown);
        Size = new Vector2(widest, lines.Count * LineHeight);
    }

    /// <summary>Places the glyphs of the pieces that overlap the line, in drawing order; returns the first piece
    /// the next line may use.</summary>
    private int PlaceLine(TextSettings s, IFontHandle face, float scale, VertexHelper? mesh, TextLine line, int lineIndex, int piece)
    {
        int first = line.FirstChar, end = line.FirstChar + line.CharCount;
        while (piece < pieces.Count && pieces[piece].EndChar <= first) piece++;
        float pen = line.Left;
        int p = piece;
        for (; p < pieces.Count && pieces[p].FirstChar < end; p++)
        {
            var shaped = pieces[p];
            for (int gi = shaped.FirstGlyph; gi < shaped.EndGlyph; gi++)
            {
                var g = glyphs[gi];
                if (g.Cluster < first || g.Cluster >= end) continue;
                var ch = chars[g.Cluster];
                if (placements.Count == 0 || placements[^1].SourceIndex != ch.SourceIndex || placements[^1].Line != lineIndex)
                    placements.Add(new GlyphPlacement(ch.SourceIndex, lineIndex, pen, advances[g.Cluster]));
                float advance = g.Advance * scale;
                bool hidden = s.ClipHorizontally && (pen < s.Rect.xMin - 0.5f || pen + advance > s.Rect.xMax + 0.5f);
                if (mesh is not null && !hidden && !IsBlank(ch.Codepoint))
                    AddGlyph(mesh, face.Image(g), pen + g.OffsetX * scale, line.Baseline - g.OffsetY * scale, scale, ch.Color ?? s.Color);
                pen += advance;
            }
        }
        // The last piece may go on into the next line.
        return Math.Max(piece, p - 1);
    }

    private static bool IsBlank(int codepoint) => codepoint == ' ' || codepoint == 0x3000 || codepoint == 0xA0;

    private static void AddGlyph(VertexHelper mesh, GlyphImage image, float penX, float baseline, float scale, Color color)
    {
        if (image.Page is not { } page) return;
        var src = image.Source;
        float x0 = penX + image.OffsetX * scale;
        float top = baseline - image.OffsetY * scale;
        var min = new Vector2(x0, top - src.height * scale);
        var max = new Vector2(x0 + src.width * scale, top);
        float w = Math.Max(1, page.Width), h = Math.Max(1, page.Height);
        var uvMin = new Vector2(src.xMin / w, 1 - src.yMax / h);
        var uvMax = new Vector2(src.xMax / w, 1 - src.yMin / h);
        // Colour glyphs keep their own colours and take only the text's transparency.
        var tint = image.HasOwnColors ? new Color(1, 1, 1, color.a) : color;
        mesh.AddRect(min, max, tint, uvMin, uvMax, page);
    }

    /// <summary>A run shaped at once: its characters and its glyphs in <see cref="glyphs"/>.</summary>
    private readonly record struct ShapedPiece(int FirstChar, int EndChar, int FirstGlyph, int EndGlyph);
}
