using System.Numerics;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>A region of a texture, with an optional nine-slice border (texels from the left, bottom, right
/// and top edge) that stays unstretched when an image is drawn sliced.</summary>
public sealed class Sprite
{
    public Texture2D texture { get; }

    /// <summary>The region in texels, origin at the texture's top left.</summary>
    public Rect rect { get; }

    /// <summary>Left, bottom, right, top border widths in texels.</summary>
    public Vector4 border { get; }

    public Sprite(Texture2D texture, Rect rect, Vector4 border = default)
    {
        this.texture = texture;
        this.rect = rect;
        this.border = border;
    }

    /// <summary>The whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) => new(texture, new Rect(0, 0, texture.width, texture.height), border);

    /// <summary>The region's texture coordinates (origin bottom left): lower-left and upper-right.</summary>
    internal (Vector2 Min, Vector2 Max) UvBounds()
    {
        float w = texture.width, h = texture.height;
        return (new Vector2(rect.xMin / w, 1 - rect.yMax / h), new Vector2(rect.xMax / w, 1 - rect.yMin / h));
    }

    /// <summary>A white rounded rectangle of the given corner radius, sliced so that any size keeps round corners.
    /// Shared per engine and radius.</summary>
    public static Sprite RoundedRectangle(int radius) => UIRuntime.Current.RoundedSprite(radius);
}
