namespace Comic.E2E.Harness;

/// <summary>The dark card with the chapter's heading that stands at the top of the 1280x920 reading screen for a few
/// seconds as a chapter opens: a capture meant to show the strip alone waits until it has gone, or a comparison
/// of two captures leaves its band out.</summary>
internal static class TitleCardProbe
{
    // Its left end, clear of the heading's text.
    private static readonly Region leftEnd = new(332, 44, 12, 40);
    private static readonly (int R, int G, int B) night = (0x1B, 0x1E, 0x2B);

    // The card's band, from the window's top to below the card.
    private const int BAND_BOTTOM = 112;

    /// <summary>The part of <paramref name="area"/> below the card's band.</summary>
    public static Region Below(Region area) =>
        area.Y >= BAND_BOTTOM ? area : new Region(area.X, BAND_BOTTOM, area.Width, area.Height - (BAND_BOTTOM - area.Y));

    public static bool IsShown(Screenshot shot) =>
        shot.ShareOf(leftEnd, p => Math.Abs(p.R - night.R) <= 4 && Math.Abs(p.G - night.G) <= 4 && Math.Abs(p.B - night.B) <= 4) > 0.9;
}
