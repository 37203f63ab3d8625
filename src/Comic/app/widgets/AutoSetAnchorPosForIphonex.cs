using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Keeps a full-canvas rectangle clear of the notch and the home indicator on the two iPhone X
/// screen sizes; every other window size is left alone.</summary>
public class AutoSetAnchorPosForIphonex : Component
{
    private const int NARROW_SIDE = 1125;
    private const int LONG_SIDE = 2436;
    private const float PORTRAIT_INSET_SHARE = 0.054187193f; // 132 / 2436
    private const float LANDSCAPE_SIDE_INSET = 132f;
    private const float LANDSCAPE_BOTTOM_SHARE = 0.056f;

    public Canvas? mCanvas;

    // Start rather than Awake: layouts set mCanvas after adding the component.
    protected override void Start()
    {
        var scaler = mCanvas?.GetComponent<CanvasScaler>();
        if (scaler is null) return;
        float referenceHeight = scaler.referenceResolution.Y;
        int w = Screen.width, h = Screen.height;
        if (w == NARROW_SIDE && h == LONG_SIDE)
        {
            float inset = referenceHeight * PORTRAIT_INSET_SHARE;
            transform.offsetMin = new Vector2(0, inset);
            transform.offsetMax = new Vector2(0, -inset);
        }
        else if (w == LONG_SIDE && h == NARROW_SIDE)
        {
            float side = referenceHeight / NARROW_SIDE * LANDSCAPE_SIDE_INSET;
            transform.offsetMin = new Vector2(side, referenceHeight * LANDSCAPE_BOTTOM_SHARE);
            transform.offsetMax = new Vector2(-side, 0);
        }
    }
}
