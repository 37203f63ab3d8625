using Comic.E2E.Harness;
using Comic.Tests.Support;

namespace Comic.E2E;

/// <summary>Images as artists send them, in the real window: a photo stored sideways shows upright, and a strip
/// taller than the device's largest texture shows down to its last band, its tiles meeting without a seam.</summary>
public sealed class ArtistImageTests : IDisposable
{
    private static readonly Region frameArea = new Region(160, 125, 960, 795).Inset(8);
    private static readonly Region window = new(0, 0, 1280, 920);
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(120);

    private readonly SourceCopy copy = new();

    [DesktopFact]
    public void A_turned_photo_shows_upright_and_a_tall_strip_shows_its_last_band_without_seams()
    {
        File.WriteAllBytes(copy.PathOf("chapters/1/images/c1_f01.jpg"), ImageFixtures.Rotated());
        File.WriteAllBytes(copy.PathOf("chapters/1/images/c1_f02.jpg"), ImageFixtures.TallStrip());
        using var session = DesktopSession.Start(DesktopSession.SAMPLE_WINDOW_TITLE, ["preview", copy.Folder]);

        session.CaptureUntil("turned-photo", timeout, ShowsUpright);
        var seams = new List<string>();
        int presses = 0;
        session.CaptureUntil("strip-last-band", timeout, shot =>
        {
            if (Seam(shot) is { } seam) seams.Add($"after {presses} presses: {seam}");
            if (shot.ShareOf(frameArea, p => BandOf(p) == ImageFixtures.STRIP_BANDS - 1) > 0.3) return true;
            session.PressKey("Next");
            presses++;
            DesktopSession.Settle(0.6);
            return false;
        });

        Assert.Empty(seams);
    }

    /// <summary>Upright, the photo is twice as tall as wide, blue on the left and red on the right; as stored it would
    /// be twice as wide, red above blue.</summary>
    private static bool ShowsUpright(Screenshot shot)
    {
        var red = Where(shot, p => p.R > 230 && p.G < 40 && p.B < 40);
        var blue = Where(shot, p => p.B > 230 && p.R < 40 && p.G < 40);
        if (red.Count < 500 || blue.Count < 500) return false;
        var all = red.Concat(blue).ToList();
        double width = all.Max(p => p.X) - all.Min(p => p.X) + 1, height = all.Max(p => p.Y) - all.Min(p => p.Y) + 1;
        return blue.Average(p => p.X) < red.Average(p => p.X) && height > 1.6 * width;
    }

    private static List<(int X, int Y)> Where(Screenshot shot, Func<(byte R, byte G, byte B), bool> test)
    {
        var found = new List<(int, int)>();
        for (int y = window.Y; y < window.Y + window.Height; y++)
        for (int x = window.X; x < window.X + window.Width; x++)
            if (test(shot.Pixel(x, y))) found.Add((x, y));
        return found;
    }

    /// <summary>A few rows down the middle of the strip that match no band, between rows of one and the same band:
    /// the line two tiles would leave between them.</summary>
    private static string? Seam(Screenshot shot)
    {
        int x = frameArea.CenterX, lastBand = -1, lastBandRow = 0;
        for (int y = frameArea.Y; y < frameArea.Y + frameArea.Height; y++)
        {
            int band = BandOf(shot.Pixel(x, y));
            if (band < 0) continue;
            if (band == lastBand && y - lastBandRow > 1 && y - lastBandRow <= 4) return $"rows {lastBandRow + 1}–{y - 1} in band {band}";
            (lastBand, lastBandRow) = (band, y);
        }
        return null;
    }

    private static int BandOf((byte R, byte G, byte B) pixel)
    {
        for (int band = 0; band < ImageFixtures.STRIP_BANDS; band++)
        {
            var colour = ImageFixtures.BandColour(band);
            if (Math.Abs(pixel.R - colour.Red) + Math.Abs(pixel.G - colour.Green) + Math.Abs(pixel.B - colour.Blue) < 30) return band;
        }
        return -1;
    }

    public void Dispose() => copy.Dispose();
}
