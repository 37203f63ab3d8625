using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Every edge of the map as one mesh: each curve drawn as round dots close enough to read as a smooth
/// line (the toolkit draws only upright quads), or as spaced dots for a way the reader has not been. The mesh is
/// built once; panning and zooming only move and scale it.</summary>
public sealed class StoryMapEdgeLines : Graphic
{
    /// <summary>One drawn route: its colour, its width and the distance between dot centres, drawing units.</summary>
    public readonly record struct Stroke(StoryMapRoute Route, Color Colour, float Width, float Spacing);

    private const int DOT_TEXELS = 32;
    private static Texture2D? dot;
    private static Engine? dotFor;

    private readonly List<Stroke> strokes = new();

    public void Add(Stroke stroke)
    {
        strokes.Add(stroke);
        SetVerticesDirty();
    }

    public override ITextureHandle? mainTexture => Dot().Handle;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = transform.rect;
        // Drawing units run down from the rectangle's top-left corner; local units run up from its pivot.
        Vector2 Local(Vector2 p) => new(r.xMin + p.X, r.yMax - p.Y);
        foreach (var stroke in strokes)
        {
            var half = new Vector2(stroke.Width / 2);
            foreach (var piece in stroke.Route.Pieces)
            {
                int dots = Math.Max(2, (int)MathF.Ceiling(piece.Length() / stroke.Spacing) + 1);
                for (int i = 0; i < dots; i++)
                {
                    var centre = Local(piece.At(i / (dots - 1f)));
                    vh.AddRect(centre - half, centre + half, stroke.Colour, Vector2.Zero, Vector2.One);
                }
            }
        }
    }

    /// <summary>A white disc with a soft rim, made once per engine; the strokes tint it.</summary>
    private static Texture2D Dot()
    {
        if (dot is { IsAlive: true } && dotFor == Engine.Current) return dot;
        var pixels = new byte[DOT_TEXELS * DOT_TEXELS * 4];
        float radius = DOT_TEXELS / 2f;
        for (int y = 0; y < DOT_TEXELS; y++)
            for (int x = 0; x < DOT_TEXELS; x++)
            {
                float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                int i = (y * DOT_TEXELS + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Round(Math.Clamp(radius - distance, 0f, 1.5f) / 1.5f * 255);
            }
        dotFor = Engine.Current;
        dot = Texture2D.FromPixels(DOT_TEXELS, DOT_TEXELS, 4, pixels, "story-map-dot");
        return dot;
    }
}
