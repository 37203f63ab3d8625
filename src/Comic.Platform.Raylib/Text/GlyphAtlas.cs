using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.Scheduling;

namespace Comic.Platform.Raylib;

/// <summary>The glyph cache: glyphs rasterised on first use at the size they are drawn, written into square atlas
/// pages as they come. Pages are added while the cache stays within its byte budget; past it, the least recently
/// used page that no text asked for this frame is cleared and reused (a screen that needs more than the budget
/// may go up to twice it), and <see cref="Generation"/> moves on so that texts lay out again. New glyphs are
/// rasterised and uploaded for at most a frame budget (4 ms) a frame; those past it draw nothing in that frame and
/// the generation moves on in the next, so that a page of new characters fills in over a few frames instead of
/// stalling one. Main thread.</summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int DEFAULT_PAGE_SIZE = 1024;
    public const long DEFAULT_BUDGET_BYTES = 24L << 20;
    private const int COMPONENTS = 4;

    private readonly IGraphicsDevice device;
    private readonly FaceCatalog faces;
    private readonly int pageSize;
    private readonly long budgetBytes;
    private readonly List<AtlasPage> pages = new();
    private readonly Dictionary<GlyphKey, (GlyphImage Image, AtlasPage? Page)> glyphs = new();
    private readonly System.Diagnostics.Stopwatch spent = new();
    private long uses;
    private int generation;
    private int budgetFrame = -1;
    private int deferredFrame = -1;

    /// <summary>Rasterising and uploading new glyphs gets this much of a frame by default.</summary>
    public static readonly TimeSpan DefaultFrameBudget = TimeSpan.FromMilliseconds(4);

    private readonly TimeSpan frameBudget;

    private readonly Func<int> currentFrame;

    /// <param name="currentFrame">The frame number; the engine's frame counter unless a test steps its own.</param>
    public GlyphAtlas(IGraphicsDevice device, FaceCatalog faces, int pageSize = DEFAULT_PAGE_SIZE, long budgetBytes = DEFAULT_BUDGET_BYTES,
        TimeSpan? frameBudget = null, Func<int>? currentFrame = null)
    {
        this.frameBudget = frameBudget ?? DefaultFrameBudget;
        this.currentFrame = currentFrame ?? (() => Time.frameCount);
        this.device = device;
        this.faces = faces;
        this.pageSize = pageSize;
        this.budgetBytes = budgetBytes;
    }

    /// <summary>Moves on each time a page is cleared (images handed out before may show other glyphs now) and in the
    /// frame after glyphs were put off (they can be drawn now).</summary>
    public int Generation
    {
        get
        {
            if (deferredFrame >= 0 && deferredFrame != currentFrame())
            {
                deferredFrame = -1;
                generation++;
            }
            return generation;
        }
    }

    /// <summary>Glyphs were put off past the frame budget: the window keeps drawing frames until they are in.</summary>
    public bool HasDeferred => deferredFrame >= 0;

    public GlyphCacheFigures Figures => new(pages.Count, pages.Count * PageBytes, glyphs.Count(g => g.Value.Page is not null), Clears);

    private int Clears { get; set; }

    private long PageBytes => (long)pageSize * pageSize * COMPONENTS;
    private int BudgetPages => (int)Math.Max(1, budgetBytes / PageBytes);

    public GlyphImage Image(GlyphKey key)
    {
        if (glyphs.TryGetValue(key, out var known))
        {
            if (known.Page is { } page) Touch(page);
            return known.Image;
        }
        if (!WithinFrameBudget()) return GlyphImage.Empty;
        spent.Start();
        try { return Add(key); }
        finally { spent.Stop(); }
    }

    private bool WithinFrameBudget()
    {
        int frame = currentFrame();
        if (budgetFrame != frame)
        {
            budgetFrame = frame;
            spent.Reset();
            // Every frame makes at least one glyph, however slow the machine.
            return true;
        }
        if (spent.Elapsed < frameBudget) return true;
        deferredFrame = frame;
        return false;
    }

    private GlyphImage Add(GlyphKey key)
    {
        var raster = GlyphRasterizer.Rasterize(faces[key.Face], key.Glyph, key.Size);
        if (raster.IsEmpty)
        {
            glyphs[key] = (GlyphImage.Empty, null);
            return GlyphImage.Empty;
        }
        var (target, x, y) = Reserve(raster.Width, raster.Height);
        device.UpdateTexture(target.Texture, x, y, raster.Width, raster.Height, raster.Pixels);
        var image = new GlyphImage(target.Texture, new Rect(x, y, raster.Width, raster.Height), raster.Left, raster.Top, faces[key.Face].HasOwnColors);
        glyphs[key] = (image, target);
        target.Glyphs.Add(key);
        Touch(target);
        return image;
    }

    private void Touch(AtlasPage page)
    {
        page.LastUse = ++uses;
        page.LastUseFrame = currentFrame();
    }

    private (AtlasPage Page, int X, int Y) Reserve(int width, int height)
    {
        foreach (var page in pages)
            if (page.TryReserve(width, height, out int x, out int y)) return (page, x, y);
        var fresh = NewOrReusedPage();
        fresh.TryReserve(width, height, out int fx, out int fy);
        return (fresh, fx, fy);
    }

    private AtlasPage NewOrReusedPage()
    {
        var idle = pages.Where(p => p.LastUseFrame != currentFrame()).MinBy(p => p.LastUse);
        bool mayGrow = pages.Count < BudgetPages || (idle is null && pages.Count < 2 * BudgetPages);
        if (mayGrow)
        {
            var page = new AtlasPage(device.CreateBlankTexture(pageSize, pageSize, COMPONENTS));
            pages.Add(page);
            return page;
        }
        var reused = idle ?? pages.MinBy(p => p.LastUse)!;
        foreach (var key in reused.Glyphs) glyphs.Remove(key);
        reused.Clear();
        generation++;
        Clears++;
        return reused;
    }

    public void Dispose()
    {
        foreach (var page in pages) page.Dispose();
        pages.Clear();
        glyphs.Clear();
    }
}
