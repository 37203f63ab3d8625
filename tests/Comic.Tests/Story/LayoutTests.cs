/*
 * Checks how ComicUtil turns script rows and listed image sizes into frame heights, strip heights
 * and scroll positions. The constructor writes a manifest whose image names state their heights
 * and then sets up the resources, so a test needs only row data and decodes no picture. The pure
 * calculations get either rows straight from ScriptRows or the strip that ThreeFrames groups by
 * frame. The last test instead loads a script into the reader, walks it and reads the height it
 * measured.
 */
using System.Globalization;
using Comic.Platform.Diagnostics;
using Comic.Tests.Content;

namespace Comic.Tests.Story;

public class LayoutTests : StoryFixture
{
    public LayoutTests()
    {
        // The manifest has to exist before Setup is called for the same episode and language,
        // because the heights the tests expect come from these entries.
        PackageFolder.ForGame().Manifest("en", ("h1280", 720, 1280), ("h1000", 720, 1000), ("h800", 720, 800));
        Resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
    }

    /// <summary>
    /// Each pair is an image name and its y position; a negative y pushes the image down and adds
    /// to its reach, so 1280 with -200 gives 1480. With numeric positions the furthest reach wins
    /// in either order: 1000 + 600 beats 800. An empty position on the later image gives that
    /// image's own 800 instead, and an unlisted image or no image gives 0.
    /// </summary>
    public static TheoryData<string[], float> FrameCases => new()
    {
        { ["h1280", "-200"], 1480f },
        { ["h1000", "-600", "h800", "0"], 1600f },
        { ["h800", "0", "h1000", "-600"], 1600f },
        { ["h1000", "-600", "h800", ""], 800f },
        { ["unlisted", ""], 0f },
        { ["h1000", "-12.5"], 1012.5f },
        { [], 0f },
    };

    [Theory]
    [MemberData(nameof(FrameCases))]
    public void Frame_height_follows_image_heights_and_positions(string[] imagesAndY, float expected)
    {
        var rows = new ScriptRows();
        for (int i = 0; i < imagesAndY.Length; i += 2) rows.Image(1, imagesAndY[i], imagesAndY[i + 1]);
        var previous = CultureInfo.CurrentCulture;
        // German uses the comma as decimal sign and the point for grouping, so parsing "-12.5" by
        // the current culture would not give the expected 1012.5. The finally block puts the
        // culture back even when the assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, ComicUtil.CalcFrameHeight(rows.Rows.ToList()));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Malformed_position_counts_as_zero_and_is_logged()
    {
        // The position holds two letters O, not zeros, so it fails to parse; the height stays at
        // the image's own 1000 and the error names frame, row and parameter.
        var rows = new ScriptRows().Image(4, "h1000", "-6OO");
        Assert.Equal(1000f, ComicUtil.CalcFrameHeight(rows.Rows.ToList()));
        Assert.True(Logged(LogLevel.Error, "FrameNo4 no 1 SetImage: param3 \"-6OO\" is not a number"));
    }

    [Fact]
    public void Strip_height_adds_the_blank_under_image_choices()
    {
        var strip = ThreeFrames();
        // The frames count 1000, 1550 and 1000, so the choices in the second frame add a blank of
        // 550. Frame 3 therefore starts at 2550, and the last argument is simply added to a
        // frame's start.
        Assert.Equal(3550f, ComicUtil.CalcContentsHeight(strip));
        Assert.Equal(0f, ComicUtil.CalcScrollPos(strip, 1, 0f));
        Assert.Equal(2550f, ComicUtil.CalcScrollPos(strip, 3, 0f));
        Assert.Equal(1030f, ComicUtil.CalcScrollPos(strip, 2, 30f));
        // A frame number that is not in the strip resolves to the strip's end plus the offset, not
        // to an exception.
        Assert.Equal(3550f + 5f, ComicUtil.CalcScrollPos(strip, 99, 5f));
    }

    /// <summary>
    /// The position is value * (total - canvas), and the frames end at 1000, 2550 and 3550. Value
    /// 0.5 gives 1000, which frame 1 no longer covers, so the result is index 2 with 2550 - 1000 =
    /// 1550 left. Value 1 gives 2000 and leaves 550. A position of 9000 lies beyond each frame's
    /// end and yields 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3550f, 1550f, 2f, 1550f)]
    [InlineData(0f, 3550f, 1550f, 1f, 1000f)]
    [InlineData(1f, 3550f, 1550f, 2f, 550f)]
    [InlineData(1f, 9000f, 0f, 0f, 0f)]
    public void Scroll_value_maps_to_the_next_item_and_its_offset(float value, float total, float canvas, float index, float offset) =>
        Assert.Equal(new[] { index, offset }, ComicUtil.CalcComicPos(ThreeFrames(), value, total, canvas));

    [Fact]
    public void Strip_walk_measures_the_strip_also_when_it_stops_at_a_missing_frame()
    {
        // Frame 2 leads to frame 3, which has no rows, so the walk ends there with 1000 + 800
        // measured.
        Load(new ScriptRows().Image(1, "h1000").Next(1, 2).Image(2, "h800").Next(2, 3));
        Walk();
        Assert.Equal(1800f, Reader.totalHeight);
    }

    /// <summary>Three frames 1000 high; the second is a branch frame with image choices.</summary>
    private static OrderedDictionary<int, List<CommandData>> ThreeFrames()
    {
        var rows = new ScriptRows().Image(1, "h1000").Next(1, 2)
            .SelectImage(2, 3).Image(2, "h1000")
            .Image(3, "h1000").End(3);
        // The ordered dictionary keeps the frames in script order, which the running sums in the
        // height and scroll calculations depend on.
        var strip = new OrderedDictionary<int, List<CommandData>>();
        foreach (var (frame, frameRows) in CommandScript.GroupByFrame(rows.Rows)) strip.Add(frame, frameRows);
        return strip;
    }
}
