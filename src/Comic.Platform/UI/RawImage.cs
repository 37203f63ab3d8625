using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Draws a texture (or its colour alone when there is none) over its rectangle.</summary>
public class RawImage : Graphic
{
    private Texture2D? textureValue;

    public Texture2D? texture { get => textureValue; set { textureValue = value; SetVerticesDirty(); } }

    public override ITextureHandle? mainTexture => textureValue is { IsAlive: true } t ? t.Handle : null;

    /// <summary>A released texture draws nothing rather than a plain rectangle.</summary>
    protected override bool CanDraw => textureValue is null || textureValue.IsAlive;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = transform.rect;
        vh.AddRect(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), color, Vector2.Zero, Vector2.One);
    }
}
