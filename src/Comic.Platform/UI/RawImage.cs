using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Draws a texture (or its colour alone when there is none) over its rectangle.</summary>
public class RawImage : Graphic
{
    private Texture2D? textureValue;

    private Rect uvRectValue = new(0, 0, 1, 1);

    public Texture2D? texture { get => textureValue; set { textureValue = value; SetVerticesDirty(); } }

    /// <summary>The part of the texture drawn, in texture coordinates (0 to 1, y up); all of it by default. A part
    /// of the picture's proportions lets a picture fill a frame of others without stretching.</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set
        {
            if (uvRectValue == value) return;
            uvRectValue = value;
            SetVerticesDirty();
        }
    }

    public override ITextureHandle? mainTexture => textureValue is { IsAlive: true } t ? t.Handle : null;

    /// <summary>A released texture draws nothing rather than a plain rectangle.</summary>
    protected override bool CanDraw => textureValue is null || textureValue.IsAlive;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = transform.rect;
        var uv = uvRectValue;
        vh.AddRect(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), color, new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMax));
    }
}
