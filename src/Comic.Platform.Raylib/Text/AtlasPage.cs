using Comic.Platform.Backends;

namespace Comic.Platform.Raylib;

/// <summary>One square texture of the glyph atlas, filled shelf by shelf: a glyph goes on the first shelf about
/// its height with room left, else on a new shelf below. Knows the glyphs on it so that clearing it can drop them.</summary>
internal sealed class AtlasPage : IDisposable
{
    /// <summary>Texels left around every glyph, so that sampling between pixels never reaches a neighbour.</summary>
    public const int GAP = 1;

    private readonly List<Shelf> shelves = new();
    private int nextShelfTop;

    public AtlasPage(ITextureHandle texture) => Texture = texture;

    public ITextureHandle Texture { get; }
    public int Size => Texture.Width;

    /// <summary>The cache keys of the glyphs on the page.</summary>
    public List<GlyphKey> Glyphs { get; } = new();

    /// <summary>The atlas's use counter when a glyph of the page was last asked for.</summary>
    public long LastUse { get; set; }

    /// <summary>The frame in which a glyph of the page was last asked for: a page in use this frame is never cleared.</summary>
    public int LastUseFrame { get; set; } = -1;

    /// <summary>Top left of a free <paramref name="width"/> × <paramref name="height"/> area; false when the page is full.</summary>
    public bool TryReserve(int width, int height, out int x, out int y)
    {
        int w = width + GAP, h = height + GAP;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A shelf much taller than the glyph would waste its height.
            if (shelf.Height < h || shelf.Height > h + h / 3 + 2 || shelf.Used + w > Size) continue;
            (x, y) = (shelf.Used, shelf.Top);
            shelves[i] = shelf with { Used = shelf.Used + w };
            return true;
        }
        if (nextShelfTop + h > Size || w > Size)
        {
            (x, y) = (0, 0);
            return false;
        }
        shelves.Add(new Shelf(nextShelfTop, h, w));
        (x, y) = (0, nextShelfTop);
        nextShelfTop += h;
        return true;
    }

    /// <summary>Forgets every glyph; the texels are overwritten as new glyphs arrive.</summary>
    public void Clear()
    {
        shelves.Clear();
        Glyphs.Clear();
        nextShelfTop = 0;
    }

    public void Dispose() => Texture.Dispose();

    private readonly record struct Shelf(int Top, int Height, int Used);
}
