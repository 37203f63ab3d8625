using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.UI;

/// <summary>An engine with one screen-space canvas of scale 1 over the 1280×920 headless window, and
/// builders for rectangles and controls placed in canvas units (origin at the canvas centre, y up).</summary>
public class UiScene : EngineFixture
{
    public Canvas Canvas { get; }

    public UiScene()
    {
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public RectTransform Rect(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.gameObject);
        go.transform.anchoredPosition = position;
        go.transform.sizeDelta = size;
        return go.transform;
    }

    public Image Box(string name, Vector2 position, Vector2 size, GameObject? parent = null) =>
        Rect(name, position, size, parent).gameObject.AddComponent<Image>();

    public Button Button(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var image = Box(name, position, size, parent);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>The window point (y down) at the centre of a rectangle.</summary>
    public static Vector2 Centre(RectTransform rt) => rt.GetScreenRect().center;

    public void Click(Vector2 windowPoint)
    {
        Backend.Input.Click(windowPoint);
        Step(3);
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Backend.Input.Drag(from, to, steps);
        Step(steps + 3);
    }

    public IEnumerable<DrawCommand> Quads => Engine.LastFrame.Commands.Where(c => c.Kind == DrawCommandKind.Quad);
}
