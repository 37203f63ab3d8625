using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Sets the scale factor of the canvas on the same object from the window size.</summary>
public sealed class CanvasScaler : Component
{
    private Vector2 reference = new(800, 600);
    private float match;

    /// <summary>The window size the layout was designed for, in canvas units.</summary>
    public Vector2 referenceResolution { get => reference; set { reference = value; transform.MarkLayoutDirty(); } }

    /// <summary>0 matches the width, 1 the height; values between blend the two logarithmically.</summary>
    public float matchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); transform.MarkLayoutDirty(); } }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logWidth = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        float logHeight = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnEnable() => transform.MarkLayoutDirty();
    protected override void OnDisable() => transform.MarkLayoutDirty();
}
