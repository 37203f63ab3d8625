using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Scheduling;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Logs the window rectangles of the gallery's main controls once the first layout is done, so scripts
/// that drive the window (the end-to-end tests) find them without knowing the layout.</summary>
internal sealed class ControlReport : Component
{
    private readonly List<(string Name, RectTransform Rect)> controls = new();
    private bool reported;

    public void Add(string name, RectTransform rect) => controls.Add((name, rect));

    protected override void LateUpdate()
    {
        // Layout runs after LateUpdate; by the second frame every rectangle is placed.
        if (reported || Time.frameCount < 2) return;
        reported = true;
        foreach (var (name, rect) in controls)
        {
            var r = rect.GetScreenRect();
            Debug.Log($"Gallery control {name}: {(int)r.x} {(int)r.y} {(int)r.width} {(int)r.height}");
        }
    }
}
