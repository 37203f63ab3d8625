using System.Numerics;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The root of a drawn interface tree. A root canvas (one with no canvas above it) fills the window;
/// its units are window pixels divided by <see cref="scaleFactor"/>. Root canvases, and nested ones that
/// override sorting, are drawn in ascending <see cref="sortingOrder"/> (creation order on ties), so a higher
/// order is on top for drawing and for the pointer. Main thread.</summary>
public sealed class Canvas : Component
{
    /// <summary>Half the window height in world units of a camera-space canvas.</summary>
    public const float CAMERA_HALF_HEIGHT = 5f;

    private RenderMode renderModeValue = RenderMode.ScreenSpaceOverlay;
    private float manualScaleFactor = 1f;

    public int sortingOrder;

    /// <summary>A nested canvas that is drawn as its own layer in sorting order (pop-ups, drop-down lists).</summary>
    public bool overrideSorting;

    public RenderMode renderMode
    {
        get => renderModeValue;
        set { renderModeValue = value; transform.MarkLayoutDirty(); }
    }

    /// <summary>Window pixels per canvas unit: the scaler's when there is one, else the value set here.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = gameObject.GetComponent<CanvasScaler>();
            float value = scaler is null ? manualScaleFactor : scaler.ComputeScaleFactor(Screen.width, Screen.height);
            return value > 0 && float.IsFinite(value) ? value : 1f;
        }
        set { manualScaleFactor = value; transform.MarkLayoutDirty(); }
    }

    public bool isRootCanvas => transform.rootCanvas == this;

    /// <summary>Drawn as a layer of its own: a root canvas or a nested one that overrides sorting.</summary>
    internal bool IsLayer => isRootCanvas || overrideSorting;

    /// <summary>The window in canvas units.</summary>
    internal Vector2 SizeInUnits => new Vector2(Screen.width, Screen.height) / scaleFactor;

    internal int RegistrationOrder { get; set; }

    /// <summary>Runs the layout phase now (layout groups and fitters), for code that must read final rectangles
    /// before this frame's layout phase.</summary>
    public static void ForceUpdateCanvases() => UIRuntime.Current.Layout.Run();

    protected override void Awake()
    {
        UIRuntime.Current.Register(this);
        transform.MarkLayoutDirty();
    }

    protected override void OnDestroy()
    {
        UIRuntime.Current.Unregister(this);
        transform.MarkLayoutDirty();
    }

    /// <summary>Canvas units (the root rectangle's local space) to window pixels, top-left origin, y down.</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint)
    {
        var up = CanvasToScreen(canvasPoint);
        return new Vector2(up.X, Screen.height - up.Y);
    }

    public Vector2 WindowToCanvas(Vector2 windowPoint) => ScreenToCanvas(new Vector2(windowPoint.X, Screen.height - windowPoint.Y));

    /// <summary>The affine map from canvas units to window pixels (y down).</summary>
    internal WindowMapping CanvasToWindowMapping()
    {
        var root = Root;
        float f = root.scaleFactor;
        var min = root.RootMin();
        return new WindowMapping(new Vector2(-min.X * f, Screen.height + min.Y * f), new Vector2(f, -f));
    }

    /// <summary>Canvas units to screen pixels with the origin at the bottom left, y up.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var root = Root;
        return (canvasPoint - root.RootMin()) * root.scaleFactor;
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var root = Root;
        return screenPoint / root.scaleFactor + root.RootMin();
    }

    public Vector3 CanvasToWorld(Vector2 canvasPoint) => ScreenToWorld(CanvasToScreen(canvasPoint));

    public Vector2 WorldToCanvas(Vector3 world) => ScreenToCanvas(WorldToScreen(world));

    /// <summary>Screen pixels (y up) to this canvas's world space.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint)
    {
        if (Root.renderModeValue == RenderMode.ScreenSpaceOverlay) return new Vector3(screenPoint, 0);
        float k = WorldUnitsPerPixel();
        return new Vector3((screenPoint.X - Screen.width / 2f) * k, (screenPoint.Y - Screen.height / 2f) * k, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (Root.renderModeValue == RenderMode.ScreenSpaceOverlay) return new Vector2(world.X, world.Y);
        float k = WorldUnitsPerPixel();
        return new Vector2(world.X / k + Screen.width / 2f, world.Y / k + Screen.height / 2f);
    }

    private float WorldUnitsPerPixel() => 2 * CAMERA_HALF_HEIGHT / Math.Max(1, Screen.height);

    /// <summary>The root canvas whose window mapping this one shares.</summary>
    private Canvas Root => transform.rootCanvas ?? this;

    private Vector2 RootMin()
    {
        var r = transform.rect;
        return new Vector2(r.xMin, r.yMin);
    }
}
