using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>One vertex of a graphic's mesh: a position in the graphic's local units (y up, relative to its
/// pivot), a colour, and a texture coordinate normalised to the texture with (0, 0) at its bottom left.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Color32 color;
    public Vector2 uv0;

    public UIVertex(Vector2 position, Color32 color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
    }
}
