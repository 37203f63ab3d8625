using Comic.Desktop.Bench;

namespace Comic.Desktop.Tests;

/// <summary>The scroll benchmark's on-screen figures from present times.</summary>
public sealed class PresentFiguresTests
{
    private const double BUDGET = 16.7;

    [Theory]
    // A steady cadence misses nothing.
    [InlineData(new[] { 0.0, 16.7, 33.4, 50.1, 66.8 }, 0, 0, 16.7)]
    // 24 ms then a short one: the jitter a loop time hides; one frame past 1.25 budgets.
    [InlineData(new[] { 0.0, 16.7, 41.0, 50.1, 66.8 }, 1, 0, 24.3)]
    // A frame two slots late counts in both.
    [InlineData(new[] { 0.0, 16.7, 60.0, 76.7 }, 1, 1, 43.3)]
    public void Late_presents_are_counted_against_the_frame_budget(double[] returned, int missed, int overTwo, double longest)
    {
        var frames = returned.Select(ms => (ms - 1, ms)).ToList();

        var figures = PresentFigures.Of(frames, BUDGET);

        Assert.Equal((returned.Length, missed, overTwo), (figures.Presents, figures.Missed, figures.OverTwoBudgets));
        Assert.Equal(longest, figures.MaxMs, 3);
        Assert.Equal(1, figures.CallP99Ms, 3);
    }

    [Fact]
    public void One_present_or_none_gives_zeros_rather_than_failing()
    {
        Assert.Equal(0, PresentFigures.Of([(0, 1)], BUDGET).Missed);
        Assert.Equal(0, PresentFigures.Of([], BUDGET).Presents);
    }
}
