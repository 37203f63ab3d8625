/*
 * Builds the mesh of a rectangular picture or a plain block of colour. The property setters store
 * a value and mark the vertices dirty; OnPopulateMesh later reads the stored values and picks one
 * of three paths: a single quad, a cropped quad, or up to nine quads for a bordered sprite. Aspect
 * fitting comes before that choice, so a fill fraction applies to the fitted rectangle, not the
 * full one.
 */
using System.Numerics;
using Comic.Platform.Backends;

namespace Comic.Platform.UI;

/// <summary>Draws a sprite (or plain colour) over its rectangle: stretched, nine-sliced, or filled to a
/// fraction from one edge.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    private Sprite? spriteValue;
    private Type typeValue = Type.Simple;
    private FillMethod fillMethodValue = FillMethod.Horizontal;
    private float fillAmountValue = 1f;
    private bool keepAspect;

    public Sprite? sprite { get => spriteValue; set { spriteValue = value; SetVerticesDirty(); } }

    /// <summary>Sliced draws the sprite's border unstretched (a sprite without border draws simple).</summary>
    public Type type { get => typeValue; set { typeValue = value; SetVerticesDirty(); } }

    public FillMethod fillMethod { get => fillMethodValue; set { fillMethodValue = value; SetVerticesDirty(); } }

    /// <summary>0 draws nothing, 1 the whole image (Filled only).</summary>
    public float fillAmount { get => fillAmountValue; set { fillAmountValue = Math.Clamp(value, 0f, 1f); SetVerticesDirty(); } }

    /// <summary>A simple or filled image keeps its sprite's shape, centred in the rectangle.</summary>
    public bool preserveAspect { get => keepAspect; set { keepAspect = value; SetVerticesDirty(); } }

    public override ITextureHandle? mainTexture => spriteValue?.texture.Handle;

    /// <summary>Sizes the rectangle to the sprite's region (texels as canvas units).</summary>
    public void SetNativeSize()
    {
        if (spriteValue is null) return;
        transform.anchorMax = transform.anchorMin;
        transform.sizeDelta = spriteValue.rect.size;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = transform.rect;
        var (uvMin, uvMax) = spriteValue?.UvBounds() ?? (Vector2.Zero, Vector2.One);
        Color32 c = color;
        var min = new Vector2(r.xMin, r.yMin);
        var max = new Vector2(r.xMax, r.yMax);
        // A Sliced image skips the fit even when its sprite has no border and it ends up as one
        // plain quad.
        if (keepAspect && typeValue != Type.Sliced && spriteValue is { } shaped) (min, max) = FitAspect(min, max, shaped.rect.size);
        if (typeValue == Type.Sliced && spriteValue is { } s && s.border != Vector4.Zero) AddSliced(vh, s, min, max, uvMin, uvMax, c);
        else if (typeValue == Type.Filled) AddFilled(vh, min, max, uvMin, uvMax, c);
        else vh.AddRect(min, max, c, uvMin, uvMax);
    }

    /// <summary>
    /// Cuts position and texture coordinate by the same fraction, so the picture is cropped, not
    /// squeezed, and the left or bottom edge stays put. At 0.25, x from 0 to 200 ends at 50 and u
    /// from 0 to 0.5 ends at 0.125.
    /// </summary>
    private void AddFilled(VertexHelper vh, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 c)
    {
        if (fillAmountValue <= 0) return;
        int axis = fillMethodValue == FillMethod.Horizontal ? 0 : 1;
        float Cut(float a, float b) => a + (b - a) * fillAmountValue;
        max = WithAxis(max, axis, Cut(Axis(min, axis), Axis(max, axis)));
        uvMax = WithAxis(uvMax, axis, Cut(Axis(uvMin, axis), Axis(uvMax, axis)));
        vh.AddRect(min, max, c, uvMin, uvMax);
    }

    private void AddSliced(VertexHelper vh, Sprite s, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 c)
    {
        float texW = s.texture.width, texH = s.texture.height;
        var b = s.border;
        // Borders shrink together when the rectangle is smaller than both borders.
        // One border texel is one canvas unit.
        float fitX = Math.Min(1f, (max.X - min.X) / Math.Max(1e-3f, b.X + b.Z));
        // For a height of 30 with borders 20 and 40, fitY is 0.5: they draw 10 and 20 high and the
        // middle row is empty. The lower bound on the divisor avoids dividing by zero without
        // borders.
        float fitY = Math.Min(1f, (max.Y - min.Y) / Math.Max(1e-3f, b.Y + b.W));
        float[] xs = { min.X, min.X + b.X * fitX, max.X - b.Z * fitX, max.X };
        float[] ys = { min.Y, min.Y + b.Y * fitY, max.Y - b.W * fitY, max.Y };
        // Texture cuts keep the full border width even when fitX shrinks the drawn one, so a small
        // image shows whole corners scaled down.
        float[] us = { uvMin.X, uvMin.X + b.X / texW, uvMax.X - b.Z / texW, uvMax.X };
        float[] vs = { uvMin.Y, uvMin.Y + b.Y / texH, uvMax.Y - b.W / texH, uvMax.Y };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // Zero-width borders and a squeezed-out centre give empty cells, which add no
                // quad.
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                vh.AddRect(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]), c,
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
            }
    }

    /// <summary>
    /// The smaller of the two ratios keeps the whole shape inside the rectangle. A 50 by 50 shape
    /// in 200 by 100 gets scale 2 and spans x 50 to 150.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) FitAspect(Vector2 min, Vector2 max, Vector2 shape)
    {
        var size = max - min;
        if (shape.X <= 0 || shape.Y <= 0 || size.X <= 0 || size.Y <= 0) return (min, max);
        float scale = Math.Min(size.X / shape.X, size.Y / shape.Y);
        var fitted = shape * scale;
        var centre = (min + max) / 2;
        return (centre - fitted / 2, centre + fitted / 2);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
