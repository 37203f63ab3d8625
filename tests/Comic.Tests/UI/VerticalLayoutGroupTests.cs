/*
 * Checks how a vertical layout group sizes and places its rows, using real engine frames on the
 * scene's canvas. Each test builds a column through one helper, adjusts it, then runs layout with
 * a frame step or a forced canvas update before reading rectangles. Positions read before that
 * would still be the builder's.
 */
using System.Numerics;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

public sealed class VerticalLayoutGroupTests : UiScene
{
    private (VerticalLayoutGroup Group, List<RectTransform> Children) Column(params float[] heights)
    {
        var column = Rect("Column", Vector2.Zero, new Vector2(300, 400));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        // Order is left, right, top, bottom, so rows get 300 - 10 - 20 = 270 units of width.
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        var children = heights.Select((h, i) =>
        {
            var child = Rect($"Row{i}", Vector2.Zero, new Vector2(50, 50), column.gameObject);
            // Rows start 50 high, so an asserted 20 or 60 can only come from layout.
            child.gameObject.AddComponent<LayoutElement>().preferredHeight = h;
            return child;
        }).ToList();
        return (group, children);
    }

    [Fact]
    public void Children_stack_from_the_top_inside_the_padding_with_spacing()
    {
        var (_, rows) = Column(20, 60);

        Step();

        var corners = new Vector3[4];
        rows[0].GetWorldCorners(corners);
        // Corner 1 is top left, in y-up window units: the column's centre is (640, 460), giving
        // (500, 630).
        Assert.Equal(new Vector3(640 - 150 + 10, 460 + 200 - 30, 0), corners[1]);
        Assert.Equal(270, rows[0].rect.width, 3);
        rows[1].GetWorldCorners(corners);
        Assert.Equal(460 + 200 - 30 - 20 - 5, corners[1].Y, 3);
        Assert.Equal(60, rows[1].rect.height, 3);
    }

    [Fact]
    public void Forcing_the_canvases_places_the_rows_before_the_layout_phase()
    {
        var (_, rows) = Column(20, 60);

        // No frame is stepped here, so this call alone must turn the row's 50 into 60.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(60, rows[1].rect.height, 3);
    }

    [Fact]
    public void Lower_alignment_puts_the_block_on_the_bottom_padding_and_preferred_height_adds_everything()
    {
        var (group, rows) = Column(20, 60);
        group.childAlignment = TextAnchor.LowerCenter;

        Step();

        var corners = new Vector3[4];
        rows[1].GetWorldCorners(corners);
        // Corner 0 is bottom left: 260 + 40 = 300.
        Assert.Equal(460 - 200 + 40, corners[0].Y, 3);
        Assert.Equal(30 + 20 + 5 + 60 + 40, group.preferredHeight, 3);
    }

    [Fact]
    public void Size_fitter_grows_the_content_to_its_rows_and_inactive_rows_do_not_count()
    {
        var (group, rows) = Column(20, 60, 100);
        group.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Counted, this row would raise the expected 155 to 260, its 100 plus another gap of 5.
        rows[2].gameObject.SetActive(false);

        Step();

        Assert.Equal(30 + 20 + 5 + 60 + 40, group.transform.rect.height, 3);
    }

    [Fact]
    public void A_wrapping_text_row_is_as_high_as_its_lines_at_the_width_the_group_gives_it()
    {
        var (group, _) = Column();
        var text = Rect("Text", Vector2.Zero, new Vector2(10, 10), group.gameObject).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        // 270 units hold 27 glyphs of 10: two lines.
        text.text = "aaaaaaaaaa bbbbbbbbbb cccccccccc";

        Step();

        Assert.Equal(270, text.transform.rect.width, 3);
        // Two words take 21 glyphs and a third would need 32, so it wraps; each line is 25 high.
        Assert.Equal(50, text.transform.rect.height, 3);
    }
}
