namespace Comic;

/// <summary>The reading screen's tuning knobs, in one place so a benchmark run can change them before the main
/// scene opens.</summary>
public static class ReaderSettings
{
    public const float DEFAULT_LIST_MARGIN = 400;
    public const int DEFAULT_IMAGE_LOADS_IN_FLIGHT = 1;

    /// <summary>Distance above and below the window, in layout units, in which frames are kept as items (and so
    /// have their images queued before they scroll into view).</summary>
    public static float ListMargin { get; set; } = DEFAULT_LIST_MARGIN;

    /// <summary>How many frame images the image queue loads at the same time.</summary>
    public static int ImageLoadsInFlight { get; set; } = DEFAULT_IMAGE_LOADS_IN_FLIGHT;

    /// <summary>The arrow keys and a wheel notch move the strip this part of the window's height.</summary>
    public const float LINE_STEP_FRACTION = 0.1f;
}
