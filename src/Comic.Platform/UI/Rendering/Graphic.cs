using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Core;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Something drawn over its rectangle: builds a mesh of quads in local units, lets the mesh modifiers
/// beside it transform that mesh, and keeps the result until something it depends on changes.
/// Main thread; drawn in the render phase.</summary>
public abstract class Graphic : Component
{
    private readonly VertexHelper mesh = new();
    private readonly List<QuadShape> quads = new();
    private Color colorValue = Color.white;
    private bool verticesDirty = true;
    private Vector2 builtSize = new(float.NaN, float.NaN);
    private int builtModifierStamp;

    /// <summary>The graphic's own colour (vertex colour).</summary>
    public Color color
    {
        get => colorValue;
        set { if (colorValue != value) { colorValue = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the pointer can hit this graphic (and so the controls above it).</summary>
    public bool raycastTarget = true;

    /// <summary>Colour multiplier set by a control's transitions (pressed, highlighted, disabled).</summary>
    internal Color TintColor { get; set; } = Color.white;

    public RectTransform rectTransform => transform;
    public Canvas? canvas => transform.rootCanvas;

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public virtual ITextureHandle? mainTexture => null;

    /// <summary>Marks the mesh for rebuilding before the next draw.</summary>
    public void SetVerticesDirty() => verticesDirty = true;

    /// <summary>Fills the mesh in local units; called when a rebuild is due.</summary>
    protected abstract void OnPopulateMesh(VertexHelper vh);

    /// <summary>True when something the mesh depends on changed beyond the dirty flag (e.g. the scale of the text face).</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>Names the drawn quads in the draw list (a text's content); null for none.</summary>
    protected virtual string? DrawLabel => null;

    /// <summary>Whether a window point falls on this graphic.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 windowPoint) => transform.GetScreenRect().Contains(windowPoint);

    protected override void OnEnable() => SetVerticesDirty();

    /// <summary>False while the graphic has nothing it may show (e.g. its texture was released).</summary>
    protected virtual bool CanDraw => true;

    internal void Draw(DrawList list, float alpha, Rect clip)
    {
        if (!CanDraw) return;
        var texture = mainTexture;
        var quadsToDraw = CurrentQuads();
        if (quadsToDraw.Count == 0) return;
        var tint = TintColor;
        string? label = DrawLabel;
        var mapping = transform.LocalToWindowMapping();
        foreach (var q in quadsToDraw)
        {
            var window = mapping.Apply(Rect.MinMax(q.Min.X, q.Min.Y, q.Max.X, q.Max.Y));
            if (!window.Overlaps(clip)) continue;
            Color c = q.Color;
            var drawn = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha);
            if (drawn.a <= 0) continue;
            var quadTexture = q.Texture ?? texture;
            list.Add(new DrawCommand(DrawCommandKind.Quad, SnapRect(window), drawn, quadTexture, TexelSource(quadTexture, q), label));
        }
    }

    /// <summary>Glyph quads snap to whole pixels so that text stays crisp; other graphics keep their exact rectangle.</summary>
    protected virtual Rect SnapRect(Rect window) => window;

    /// <summary>Rebuilds the mesh when something it depends on changed.</summary>
    internal void EnsureMesh() => CurrentQuads();

    private List<QuadShape> CurrentQuads()
    {
        var size = transform.rect.size;
        int stamp = ModifierStamp();
        if (verticesDirty || size != builtSize || stamp != builtModifierStamp || NeedsRebuild())
        {
            verticesDirty = false;
            builtSize = size;
            builtModifierStamp = stamp;
            Rebuild();
        }
        return quads;
    }

    /// <summary>Rebuilds the mesh now and returns it (tests and modifiers inspect it).</summary>
    internal VertexHelper RebuildMesh()
    {
        Rebuild();
        verticesDirty = false;
        builtSize = transform.rect.size;
        builtModifierStamp = ModifierStamp();
        return mesh;
    }

    private void Rebuild()
    {
        mesh.Clear();
        OnPopulateMesh(mesh);
        foreach (var c in gameObject.Components)
            if (c is IMeshModifier modifier && c.enabled && c.IsAlive) modifier.ModifyMesh(mesh);
        quads.Clear();
        mesh.CollectQuads(quads);
    }

    private int ModifierStamp()
    {
        int stamp = 17;
        foreach (var c in gameObject.Components)
            if (c is IMeshModifier && c.enabled && c.IsAlive) stamp = stamp * 31 + c.CreationOrder + 1;
        return stamp;
    }

    private static Rect TexelSource(ITextureHandle? texture, QuadShape q)
    {
        if (texture is null) return default;
        float w = texture.Width, h = texture.Height;
        return Rect.MinMax(q.UvMin.X * w, (1 - q.UvMax.Y) * h, q.UvMax.X * w, (1 - q.UvMin.Y) * h);
    }
}
