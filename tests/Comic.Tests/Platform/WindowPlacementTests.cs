using Comic.Platform.Storage;
using Comic.Platform.Windowing;
using Comic.Tests.Support;

namespace Comic.Tests.Platform;

public class WindowPlacementTests : EngineFixture
{
    // A laptop's screen with a panel along its top, and a larger monitor to its right.
    private static readonly ScreenRect laptop = new(0, 27, 1366, 741);
    private static readonly ScreenRect monitor = new(1366, 0, 2560, 1440);

    public static TheoryData<int, int, ScreenRect, ScreenRect> FirstWindows => new()
    {
        // Room to spare: the preferred size, centred below the panel.
        { 1280, 920, new ScreenRect(0, 0, 2560, 1400), new ScreenRect(640, 256, 1280, 920) },
        // A small screen: shrunk to its work area less the title bar and borders, nothing off the screen.
        { 1280, 920, new ScreenRect(0, 0, 800, 600), new ScreenRect(8, 40, 784, 552) },
        { 1280, 920, laptop, new ScreenRect(43, 67, 1280, 693) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void The_first_window_fits_the_primary_work_area_with_its_title_bar_on_screen(int width, int height, ScreenRect work, ScreenRect expected)
    {
        Assert.Equal(expected, WindowPlacementRules.First(width, height, [work, monitor]));
    }

    public static TheoryData<ScreenRect, ScreenRect> KeptWindows => new()
    {
        // Where it was: on the second monitor, at the laptop's top edge with its title bar under the panel, and
        // straddling the two.
        { new ScreenRect(2000, 300, 1200, 900), new ScreenRect(2000, 300, 1200, 900) },
        { new ScreenRect(100, 60, 900, 600), new ScreenRect(100, 60, 900, 600) },
        { new ScreenRect(1000, 100, 800, 500), new ScreenRect(1000, 100, 800, 500) },
        // The second monitor is gone: pulled back onto the laptop and shrunk to fit it.
        { new ScreenRect(5000, 300, 1200, 900), new ScreenRect(158, 67, 1200, 693) },
        // Its title bar above the top of the screen; its foot below the laptop's bottom, beside the monitor.
        { new ScreenRect(200, -30, 800, 500), new ScreenRect(200, 67, 800, 500) },
        { new ScreenRect(1000, 400, 800, 500), new ScreenRect(1374, 400, 800, 500) },
        // Off every screen: onto the nearest.
        { new ScreenRect(-3000, -3000, 640, 480), new ScreenRect(8, 67, 640, 480) },
    };

    [Theory]
    [MemberData(nameof(KeptWindows))]
    public void A_kept_window_stays_on_a_screen_that_is_there_now(ScreenRect saved, ScreenRect expected)
    {
        var screens = saved.X >= 5000 ? new[] { laptop } : [laptop, monitor];
        Assert.Equal(expected, WindowPlacementRules.Restore(saved, screens));
    }

    [Fact]
    public void The_minimum_size_never_exceeds_the_largest_work_area()
    {
        Assert.Equal((784, 552), WindowPlacementRules.Minimum(797, 560, [new ScreenRect(0, 0, 800, 600)]));
        Assert.Equal((797, 560), WindowPlacementRules.Minimum(797, 560, [new ScreenRect(0, 0, 800, 600), monitor]));
    }

    [Fact]
    public void The_placement_is_kept_in_this_computer_s_store_and_a_sizeless_one_is_none()
    {
        Assert.Null(WindowPlacementStore.Load());
        var placement = new WindowPlacement(new ScreenRect(-1200, 40, 1000, 700), Maximized: true, FullScreen: false);
        WindowPlacementStore.Save(placement);
        PlayerPrefs.Reload();
        Assert.Equal(placement, WindowPlacementStore.Load());

        PlayerPrefs.SetInt(WindowPlacementStore.WIDTH_KEY, 0);
        Assert.Null(WindowPlacementStore.Load());
    }
}
