using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Placement of an object inside its parent's rectangle, in canvas units with y growing upward:
/// anchors as fractions of the parent, a pivot as a fraction of the own rectangle, and the offsets.
/// Derived values (rect, positions, corners) are computed on demand from the current fields and cached until
/// any rectangle of the process changes. Main thread.</summary>
public sealed class RectTransform : Component
{
    private static long layoutVersion;

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100, 100);
    private Vector2 localScaleValue = Vector2.One;

    private long cachedVersion = -1;
    private Rect cachedRect;
    private Vector2 cachedLocalPosition;
    private Vector2 cachedCanvasPosition;
    private Vector2 cachedCanvasScale;
    private Canvas? cachedRootCanvas;

    /// <summary>Changes whenever any rectangle may have moved or resized; layout passes compare it.</summary>
    internal static long LayoutVersion => layoutVersion;

    public Vector2 anchorMin { get => anchorMinValue; set => Set(ref anchorMinValue, value); }
    public Vector2 anchorMax { get => anchorMaxValue; set => Set(ref anchorMaxValue, value); }
    public Vector2 pivot { get => pivotValue; set => Set(ref pivotValue, value); }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set => Set(ref anchoredPositionValue, value); }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Set(ref sizeDeltaValue, value); }

    public Vector2 localScale { get => localScaleValue; set => Set(ref localScaleValue, value); }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var shift = value - offsetMin;
            sizeDelta = sizeDeltaValue - shift;
            anchoredPosition = anchoredPositionValue + shift * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var shift = value - offsetMax;
            sizeDelta = sizeDeltaValue + shift;
            anchoredPosition = anchoredPositionValue + shift * pivotValue;
        }
    }

    /// <summary>The own rectangle in local units, relative to the pivot.</summary>
    public Rect rect { get { Refresh(); return cachedRect; } }

    /// <summary>The pivot's position in the parent's local space (relative to the parent's pivot).</summary>
    public Vector3 localPosition
    {
        get { Refresh(); return new Vector3(cachedLocalPosition, 0); }
        set
        {
            Refresh();
            anchoredPosition = anchoredPositionValue + new Vector2(value.X, value.Y) - cachedLocalPosition;
        }
    }

    /// <summary>The pivot's position in world space (see <see cref="Canvas"/> for the convention of each render mode).</summary>
    public Vector3 position
    {
        get { Refresh(); return ToWorld(cachedCanvasPosition); }
        set
        {
            var target = WorldToCanvas(value);
            var parentRt = parent;
            Vector2 local = parentRt is null || IsRootCanvas ? target : parentRt.CanvasToLocal(target);
            localPosition = new Vector3(local, 0);
        }
    }

    public RectTransform? parent => gameObject.parent?.transform;

    public void SetParent(RectTransform? newParent) => gameObject.SetParent(newParent?.gameObject);
    public void SetAsLastSibling() => gameObject.SetAsLastSibling();
    public int GetSiblingIndex() => gameObject.GetSiblingIndex();

    /// <summary>The root canvas this object is drawn by; null outside every canvas.</summary>
    public Canvas? rootCanvas { get { Refresh(); return cachedRootCanvas; } }

    internal void Attach(GameObject owner) => Bind(owner);

    /// <summary>Tells the layout pass that rectangles must be placed again (hierarchy or screen changes).</summary>
    public void MarkLayoutDirty() => layoutVersion++;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == Axis.Horizontal) sizeDelta = new Vector2(size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X), sizeDeltaValue.Y);
        else sizeDelta = new Vector2(sizeDeltaValue.X, size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y));
    }

    /// <summary>Fills <paramref name="fourCorners"/> with the world corners: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(fourCorners));
        var r = rect;
        fourCorners[0] = TransformPoint(new Vector2(r.xMin, r.yMin));
        fourCorners[1] = TransformPoint(new Vector2(r.xMin, r.yMax));
        fourCorners[2] = TransformPoint(new Vector2(r.xMax, r.yMax));
        fourCorners[3] = TransformPoint(new Vector2(r.xMax, r.yMin));
    }

    /// <summary>A point of the local space in world space.</summary>
    public Vector3 TransformPoint(Vector2 local) => ToWorld(LocalToCanvas(local));

    /// <summary>The rectangle in window pixels (top-left origin, y down), as it is drawn.</summary>
    public Rect GetScreenRect() => LocalRectToWindow(rect);

    internal Rect LocalRectToWindow(Rect local) => LocalToWindowMapping().Apply(local);

    /// <summary>The affine map from local units to window pixels, for drawing many quads of one object.</summary>
    internal WindowMapping LocalToWindowMapping()
    {
        Refresh();
        var canvas = cachedRootCanvas;
        if (canvas is null) return new WindowMapping(cachedCanvasPosition, cachedCanvasScale);
        var toWindow = canvas.CanvasToWindowMapping();
        return new WindowMapping(toWindow.Origin + toWindow.Scale * cachedCanvasPosition, toWindow.Scale * cachedCanvasScale);
    }

    internal Vector2 LocalToCanvas(Vector2 local)
    {
        Refresh();
        return cachedCanvasPosition + cachedCanvasScale * local;
    }

    internal Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Refresh();
        var scale = new Vector2(cachedCanvasScale.X == 0 ? 1 : cachedCanvasScale.X, cachedCanvasScale.Y == 0 ? 1 : cachedCanvasScale.Y);
        return (canvasPoint - cachedCanvasPosition) / scale;
    }

    /// <summary>Canvas units to window pixels (y down); identity outside every canvas.</summary>
    internal Vector2 CanvasToWindow(Vector2 canvasPoint)
    {
        var canvas = rootCanvas;
        return canvas is null ? canvasPoint : canvas.CanvasToWindow(canvasPoint);
    }

    internal Vector2 WindowToLocal(Vector2 windowPoint)
    {
        var canvas = rootCanvas;
        return CanvasToLocal(canvas is null ? windowPoint : canvas.WindowToCanvas(windowPoint));
    }

    private Vector3 ToWorld(Vector2 canvasPoint)
    {
        var canvas = rootCanvas;
        return canvas is null ? new Vector3(canvasPoint, 0) : canvas.CanvasToWorld(canvasPoint);
    }

    private Vector2 WorldToCanvas(Vector3 world)
    {
        var canvas = rootCanvas;
        return canvas is null ? new Vector2(world.X, world.Y) : canvas.WorldToCanvas(world);
    }

    private bool IsRootCanvas => rootCanvas is { } c && c.gameObject == gameObject;

    private Vector2 ParentSize() => parent?.rect.size ?? Vector2.Zero;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        layoutVersion++;
    }

    private void Refresh()
    {
        if (cachedVersion == layoutVersion) return;
        var parentRt = parent;
        cachedRootCanvas = FindRootCanvas(parentRt);
        if (cachedRootCanvas is not null && cachedRootCanvas.gameObject == gameObject)
        {
            var size = cachedRootCanvas.SizeInUnits;
            cachedRect = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
            cachedLocalPosition = Vector2.Zero;
            cachedCanvasPosition = Vector2.Zero;
            cachedCanvasScale = Vector2.One;
        }
        else
        {
            var parentRect = parentRt?.rect ?? default;
            var size = parentRect.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
            cachedRect = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
            var reference = parentRt is null
                ? Vector2.Zero
                : new Vector2(parentRect.xMin, parentRect.yMin) + parentRect.size * Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
            cachedLocalPosition = reference + anchoredPositionValue;
            if (parentRt is null)
            {
                cachedCanvasPosition = cachedLocalPosition;
                cachedCanvasScale = localScaleValue;
            }
            else
            {
                var parentScale = parentRt.CanvasScale;
                cachedCanvasPosition = parentRt.LocalToCanvas(cachedLocalPosition);
                cachedCanvasScale = parentScale * localScaleValue;
            }
        }
        cachedVersion = layoutVersion;
    }

    /// <summary>The accumulated local scale from the canvas down to this object.</summary>
    internal Vector2 CanvasScale { get { Refresh(); return cachedCanvasScale; } }

    private Canvas? FindRootCanvas(RectTransform? parentRt)
    {
        var fromParent = parentRt?.rootCanvas;
        if (fromParent is not null) return fromParent;
        var own = gameObject.GetComponent<Canvas>();
        return own is not null && own.IsAlive ? own : null;
    }

    public enum Axis { Horizontal, Vertical }
}
