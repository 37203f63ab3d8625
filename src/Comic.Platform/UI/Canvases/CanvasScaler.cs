using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Scales a root canvas with the window, relative to a reference resolution. The matched scale is held
/// above a floor (<see cref="minimumScale"/>) but never so far that fewer than <see cref="minimumUnits"/> canvas
/// units fit the window; that standard scale is then multiplied by <see cref="sizeFactor"/>, so a larger size is
/// exactly that much larger in every window (and leaves the layout less room, by as much).</summary>
public sealed class CanvasScaler : Component
{
    private Vector2 reference = new(800, 600);
    private float match;
    private float size = 1f;
    private float least;
    private Vector2 room;

    /// <summary>The window size the layout was designed for, in canvas units.</summary>
    public Vector2 referenceResolution { get => reference; set { reference = value; transform.MarkLayoutDirty(); } }

    /// <summary>0 matches the width, 1 the height; values between blend the two logarithmically.</summary>
    public float matchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); transform.MarkLayoutDirty(); } }

    /// <summary>Multiplies the standard scale (1 keeps it).</summary>
    public float sizeFactor { get => size; set { size = Math.Max(0.01f, value); transform.MarkLayoutDirty(); } }

    /// <summary>The least scale (0: none) on a standard screen, so text stays legible in a small window; a
    /// high-density screen raises it by its content scale.</summary>
    public float minimumScale { get => least; set { least = Math.Max(0, value); transform.MarkLayoutDirty(); } }

    /// <summary>Canvas units the window holds in each direction at the standard size (zero: no limit); wins over the floor.</summary>
    public Vector2 minimumUnits { get => room; set { room = Vector2.Max(Vector2.Zero, value); transform.MarkLayoutDirty(); } }

    public float ComputeScaleFactor(int screenWidth, int screenHeight) => ScaleFor(reference, match, least, room, size, screenWidth, screenHeight);

    /// <summary>The scale a scaler so set gives a window of that size; for sizing against a canvas not at hand.</summary>
    public static float ScaleFor(Vector2 reference, float match, float least, Vector2 room, float size, int screenWidth, int screenHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logWidth = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        float logHeight = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        float scale = Math.Max(MathF.Pow(2, logWidth + (logHeight - logWidth) * match), least * Screen.contentScale);
        if (room.X > 0) scale = Math.Min(scale, Math.Max(1, screenWidth) / room.X);
        if (room.Y > 0) scale = Math.Min(scale, Math.Max(1, screenHeight) / room.Y);
        return scale * size;
    }

    protected override void OnEnable() => transform.MarkLayoutDirty();
    protected override void OnDisable() => transform.MarkLayoutDirty();
}
