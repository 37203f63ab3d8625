using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Keeps the whole reference page in the window at any size: the canvas matches the window's width
/// when the window is narrower than the page's shape, and its height otherwise.</summary>
internal sealed class FitWholePage : Component
{
    public CanvasScaler? scaler;

    protected override void Update()
    {
        if (scaler is null) return;
        var reference = scaler.referenceResolution;
        float match = Screen.width / (float)Screen.height < reference.X / reference.Y ? 0f : 1f;
        if (scaler.matchWidthOrHeight != match) scaler.matchWidthOrHeight = match;
    }
}
