namespace Comic;

/// <summary>The reading screen's tuning knobs, in one place so a benchmark run can change them before the main
/// scene opens.</summary>
public static class ReaderSettings
{
    /// <summary>About one and a half windows of the reading canvas, so a frame's load starts well before it scrolls in.</summary>
    public const float DEFAULT_LIST_MARGIN = 2400;

    /// <summary>Two decodes at once keep two worker threads busy, no more.</summary>
    public const int DEFAULT_IMAGE_LOADS_IN_FLIGHT = 2;

    public const long DEFAULT_TEXTURE_CACHE_BYTES = 96L * 1024 * 1024;

    /// <summary>Distance above and below the window, in layout units, in which frames are kept as items (and so
    /// have their images queued before they scroll into view).</summary>
    public static float ListMargin { get; set; } = DEFAULT_LIST_MARGIN;

    /// <summary>How many frame images the image queue loads at the same time.</summary>
    public static int ImageLoadsInFlight { get; set; } = DEFAULT_IMAGE_LOADS_IN_FLIGHT;

    /// <summary>Bytes of recently shown frame textures kept after their frames left the list, so scrolling back
    /// shows them without decoding again.</summary>
    public static long TextureCacheBytes { get; set; } = DEFAULT_TEXTURE_CACHE_BYTES;

    /// <summary>The arrow keys and a wheel notch move the strip this part of the window's height.</summary>
    public const float LINE_STEP_FRACTION = 0.1f;
}
