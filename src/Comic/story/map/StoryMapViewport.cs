using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The window onto the map's drawing: drag anywhere (a node included) to pan, the wheel pans up and down
/// (with Shift across; at the map's edge it pans the card), Ctrl+wheel zooms round the pointer. A resized window
/// keeps what was at its centre.</summary>
public class StoryMapViewport : Component, IBeginDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>How far one wheel notch pans, viewport units.</summary>
    public const float WHEEL_STEP = 80;

    public RectTransform? drawing;
    public Vector2 drawingSize;

    public StoryMapCamera Camera { get; } = new();

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => Camera.PanBy(new Vector2(eventData.delta.X, -eventData.delta.Y) / PixelsPerUnit());

    public void OnScroll(PointerEventData eventData)
    {
        var input = InputState.Current;
        int notches = Math.Sign(eventData.scrollDelta.Y);
        if (input.Control) Camera.ZoomAt(PointerInView(eventData.windowPosition), notches);
        else if (input.Shift) Camera.PanBy(new Vector2(notches * WHEEL_STEP, 0));
        else
        {
            // At the map's edge the wheel moves on to the card, as nested scroll areas do (a card taller than the window pans).
            var before = Camera.Offset;
            Camera.PanBy(new Vector2(0, notches * WHEEL_STEP));
            if (Camera.Offset == before) GetComponentInParent<CardPan>()?.OnScroll(eventData);
        }
    }

    protected override void LateUpdate() => Place();

    /// <summary>Keeps the camera on the view's size and puts the drawing where the camera says.</summary>
    public void Place()
    {
        if (drawing is null) return;
        var view = transform.rect.size;
        Camera.Resize(view, drawingSize);
        drawing.localScale = new Vector2(Camera.Scale, Camera.Scale);
        drawing.anchoredPosition = new Vector2(Camera.Offset.X, -Camera.Offset.Y);
    }

    /// <summary>A window point in viewport units from its top-left corner.</summary>
    private Vector2 PointerInView(Vector2 windowPoint)
    {
        var screen = transform.GetScreenRect();
        return new Vector2(windowPoint.X - screen.x, windowPoint.Y - screen.y) / PixelsPerUnit();
    }

    private float PixelsPerUnit()
    {
        var screen = transform.GetScreenRect();
        float width = transform.rect.size.X;
        return width > 0 && screen.width > 0 ? screen.width / width : 1;
    }
}
