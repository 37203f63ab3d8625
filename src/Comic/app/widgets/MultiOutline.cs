using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Outlines a text by drawing <see cref="amount"/> copies of its glyphs, shifted by <see cref="offset"/>
/// in evenly spread directions and tinted with <see cref="color"/>, under the glyphs themselves.</summary>
public class MultiOutline : BaseMeshEffect
{
    private const float DEGREES_TO_RADIANS = 0.017453292f;

    public int amount = 4;
    public Color color = Color.black;
    public float offset = 2f;

    // Kept between rebuilds so that a rebuild allocates nothing once the lists have grown.
    private readonly List<UIVertex> outlineVertices = new();
    private readonly List<UIVertex> sourceVertices = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        outlineVertices.Clear();
        sourceVertices.Clear();
        vh.GetUIVertexStream(sourceVertices);
        Color32 tint = color;
        for (int i = 0; i < amount; i++)
        {
            float angle = 360f / amount * i * DEGREES_TO_RADIANS;
            var shift = new Vector2(MathF.Cos(angle) * offset, MathF.Sin(angle) * offset);
            foreach (var source in sourceVertices)
            {
                var copy = source;
                copy.position += shift;
                copy.color = tint;
                outlineVertices.Add(copy);
            }
        }
        outlineVertices.AddRange(sourceVertices);
        vh.Clear();
        vh.AddUIVertexTriangleStream(outlineVertices);
    }
}
