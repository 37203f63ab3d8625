using System.Numerics;

namespace Comic;

/// <summary>How the map's drawing sits in its viewport: a scale and the place of the drawing's top-left corner,
/// both in viewport units with y down. It fits the whole drawing at first, unless that would shrink it past
/// reading (a chapter of many branches): then it starts at the least readable scale, at the drawing's top.
/// Zooming keeps the point under the pointer still; panning never lets the drawing leave the view, and a drawing
/// smaller than the view along an axis stays centred on it.</summary>
public sealed class StoryMapCamera
{
    /// <summary>The largest fit: a small map is not blown up past this.</summary>
    public const float MAX_FIT_SCALE = 1.25f;
    public const float MAX_SCALE = 3f;

    /// <summary>How far below the fit a reader may zoom out.</summary>
    public const float MIN_SCALE_OF_FIT = 0.5f;

    /// <summary>The least scale the map opens at: its captions are still read there.</summary>
    public const float MIN_START_SCALE = 0.5f;

    /// <summary>One zoom step (a wheel notch, Ctrl+plus).</summary>
    public const float ZOOM_STEP = 1.25f;

    /// <summary>Room kept free around the drawing, viewport units.</summary>
    public const float MARGIN = 24;

    private Vector2 view;
    private Vector2 drawing;
    private float fitScale = 1;

    public float Scale { get; private set; } = 1;

    /// <summary>The drawing's top-left corner in the viewport.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>A new view size keeps the scale and the point at the view's centre; the first one opens the map,
    /// and any while the drawing is fitted fits it again.</summary>
    public void Resize(Vector2 viewSize, Vector2 drawingSize)
    {
        // Called every frame: the same sizes change nothing, so a still map lets the window rest.
        if (Vector2.Max(viewSize, Vector2.One) == view && Vector2.Max(drawingSize, Vector2.One) == drawing) return;
        bool opening = view == Vector2.Zero;
        bool first = opening || IsFitted;
        var centre = first ? Vector2.Zero : ToDrawing(view / 2);
        view = Vector2.Max(viewSize, Vector2.One);
        drawing = Vector2.Max(drawingSize, Vector2.One);
        var room = Vector2.Max(view - new Vector2(2 * MARGIN), Vector2.One);
        fitScale = Math.Min(MAX_FIT_SCALE, Math.Min(room.X / drawing.X, room.Y / drawing.Y));
        if (opening && fitScale < MIN_START_SCALE) StartAtTheTop();
        else if (first) Fit();
        else
        {
            Scale = Math.Clamp(Scale, MinScale, MaxScale);
            Offset = view / 2 - centre * Scale;
            Clamp();
        }
    }

    public void Fit()
    {
        Scale = fitScale;
        Offset = (view - drawing * Scale) / 2;
        Clamp();
    }

    public bool IsFitted => Math.Abs(Scale - fitScale) < 1e-4f;

    private void StartAtTheTop()
    {
        Scale = MIN_START_SCALE;
        Offset = new Vector2((view.X - drawing.X * Scale) / 2, MARGIN);
        Clamp();
    }

    /// <summary>Zooms by <paramref name="steps"/> zoom steps (negative: out) around <paramref name="point"/> of the view.</summary>
    public void ZoomAt(Vector2 point, int steps)
    {
        float scale = Math.Clamp(Scale * MathF.Pow(ZOOM_STEP, steps), MinScale, MaxScale);
        var under = ToDrawing(point);
        Scale = scale;
        Offset = point - under * scale;
        Clamp();
    }

    public void ZoomAtCentre(int steps) => ZoomAt(view / 2, steps);

    public void PanBy(Vector2 delta)
    {
        Offset += delta;
        Clamp();
    }

    /// <summary>The least pan that shows <paramref name="box"/> (drawing units, top-left and size) whole, with
    /// the margin round it where the view has room for it.</summary>
    public void Reveal(Vector2 topLeft, Vector2 size)
    {
        var min = topLeft * Scale + Offset;
        var max = min + size * Scale;
        Offset += new Vector2(RevealShift(min.X, max.X, view.X), RevealShift(min.Y, max.Y, view.Y));
        Clamp();
    }

    /// <summary>A point of the view in drawing units.</summary>
    public Vector2 ToDrawing(Vector2 point) => (point - Offset) / Scale;

    private float MinScale => Math.Min(fitScale, 1) * MIN_SCALE_OF_FIT;

    private float MaxScale => Math.Max(MAX_SCALE, fitScale);

    private static float RevealShift(float min, float max, float view)
    {
        if (max - min > view - 2 * MARGIN) return MARGIN - min;
        if (min < MARGIN) return MARGIN - min;
        return max > view - MARGIN ? view - MARGIN - max : 0;
    }

    private void Clamp() => Offset = new Vector2(ClampAxis(Offset.X, drawing.X * Scale, view.X), ClampAxis(Offset.Y, drawing.Y * Scale, view.Y));

    private static float ClampAxis(float offset, float length, float view) =>
        length + 2 * MARGIN <= view ? (view - length) / 2 : Math.Clamp(offset, view - MARGIN - length, MARGIN);
}
