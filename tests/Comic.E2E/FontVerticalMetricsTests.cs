/*
 * Reads fonts from the assets/fonts folder beside the built comic: whole ones must give usable
 * vertical metrics, cut ones must throw InvalidDataException.
 */
using Comic.E2E.Harness;
using Comic.Platform.Raylib;

namespace Comic.E2E;

public sealed class FontVerticalMetricsTests
{
    private static byte[] ShippedFont(string name) =>
        File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(ComicProcess.ExecutablePath)!, "assets", "fonts", name));

    [Theory]
    [InlineData("NotoSans-Regular.ttf")]
    [InlineData("ComicNeue-Regular.otf")]
    public void A_shipped_font_gives_a_line_with_height(string name)
    {
        var metrics = FontVerticalMetrics.Read(ShippedFont(name));
        // Descent is negative because it lies below the baseline, so ascent minus descent is a
        // positive height.
        Assert.True(metrics.Ascent > 0 && metrics.Descent < 0);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(300_000)]
    public void A_font_cut_short_is_refused_before_the_rasteriser_reads_it(int keptBytes)
    {
        // The font must be longer than the largest row, or AsSpan itself throws a different
        // exception.
        var font = ShippedFont("NotoSans-Regular.ttf");
        Assert.Throws<InvalidDataException>(() => FontVerticalMetrics.Read(font.AsSpan(0, keptBytes)));
    }
}
