using System.Numerics;
using Comic.Platform.Input;

namespace Comic;

/// <summary>Zooming the strip: Ctrl+wheel, Ctrl+plus/minus and Ctrl+0 (and the settings dialog's slider) set
/// the strip's width within the window. The reading canvas's scale changes, so only the strip and its scroll
/// bar follow; the interface canvas with the windows, menu and dialogs keeps its size. The list keeps its
/// scroll position in canvas units, so what lies at the window's top edge stays there.</summary>
public partial class ComicManager
{
    private float scrollBarBaseWidth = -1;

    /// <summary>The strip's width in percent of the window's width.</summary>
    public int StripWidthPercent { get; private set; }

    /// <summary>Sets the strip's width (snapped to its steps); <paramref name="store"/> keeps it for later runs.</summary>
    public void SetStripWidthPercent(int percent, bool store = true)
    {
        percent = StripZoom.Snap(percent);
        if (store) StripZoom.Store(percent);
        if (percent == StripWidthPercent) return;
        StripWidthPercent = percent;
        ApplyStripZoom();
    }

    /// <summary>The width this computer keeps, applied as the screen wakes.</summary>
    private void LoadStripZoom()
    {
        StripWidthPercent = StripZoom.Load();
        ApplyStripZoom();
    }

    private void ApplyStripZoom()
    {
        float width = StripZoom.ReferenceWidth(StripWidthPercent);
        float factor = width / imageMaxWidth;
        if (comicCanvasScaler is not null) comicCanvasScaler.referenceResolution = new Vector2(width, REFERENCE_HEIGHT * factor);
        // The bar keeps its width on screen whatever the strip's scale.
        if (scrollBarRect is null) return;
        if (scrollBarBaseWidth < 0) scrollBarBaseWidth = scrollBarRect.sizeDelta.X;
        scrollBarRect.sizeDelta = new Vector2(scrollBarBaseWidth * factor, scrollBarRect.sizeDelta.Y);
    }

    /// <summary>Ctrl with the wheel, plus, minus or 0, while nothing is shown over the comic.</summary>
    private void AnswerZoomKeys(InputFrame input)
    {
        if (!input.Control || !CanOpenMenu()) return;
        int steps = Math.Sign(input.Wheel);
        if (input.TryClaim(Key.Plus)) steps++;
        if (input.TryClaim(Key.Minus)) steps--;
        if (input.TryClaim(Key.Digit0)) SetStripWidthPercent(StripZoom.DefaultPercent);
        else if (steps != 0) SetStripWidthPercent(StripZoom.Step(StripWidthPercent, steps));
    }
}
