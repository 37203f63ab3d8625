using System.Numerics;
using Comic.Platform.Backends;

namespace Comic.Platform.UI;

/// <summary>One vertex of a graphic's mesh: a position in the graphic's local units (y up, relative to its
/// pivot), a colour, and a texture coordinate normalised to the texture with (0, 0) at its bottom left. A vertex
/// may name its own texture (a glyph's atlas page); null samples the graphic's main texture.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Color32 color;
    public Vector2 uv0;
    public ITextureHandle? texture;

    public UIVertex(Vector2 position, Color32 color, Vector2 uv0, ITextureHandle? texture = null)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
        this.texture = texture;
    }
}
