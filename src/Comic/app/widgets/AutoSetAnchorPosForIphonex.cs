using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Keeps a full-canvas rectangle clear of the notch and the home indicator on the two iPhone X
/// screen sizes; every other window size is left alone.</summary>
public class AutoSetAnchorPosForIphonex : Component
{
    private const int NarrowSide = 1125;
    private const int LongSide = 2436;
    private const float PortraitInsetShare = 0.054187193f; // 132 / 2436
    private const float LandscapeSideInset = 132f;
    private const float LandscapeBottomShare = 0.056f;

    public Canvas? mCanvas;

    // Start rather than Awake: layouts set mCanvas after adding the component.
    protected override void Start()
    {
        var scaler = mCanvas?.GetComponent<CanvasScaler>();
        if (scaler is null) return;
        float referenceHeight = scaler.referenceResolution.Y;
        int w = Screen.width, h = Screen.height;
        if (w == NarrowSide && h == LongSide)
        {
            float inset = referenceHeight * PortraitInsetShare;
            transform.offsetMin = new Vector2(0, inset);
            transform.offsetMax = new Vector2(0, -inset);
        }
        else if (w == LongSide && h == NarrowSide)
        {
            float side = referenceHeight / NarrowSide * LandscapeSideInset;
            transform.offsetMin = new Vector2(side, referenceHeight * LandscapeBottomShare);
            transform.offsetMax = new Vector2(-side, 0);
        }
    }
}
