/*
 * Checks how FrameTextStyle.From turns the string parameters of a SetText row into colour, size,
 * outline, alignment and position. Row builds such a row with only the fields a test cares about
 * filled in; empty or malformed fields must yield defaults instead of errors. The second argument
 * of From tells whether the text belongs to a branch frame, which shifts its position.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Tests.Story;

public sealed class FrameTextStyleTests
{
    private static CommandData Row(string size = "", string colour = "", string outline = "", string alignment = "", string x = "12", string y = "-250") =>
        new(1, 1, ComicConst.COMMAND_SET_TEXT, 0, "key", x, y, size, colour, outline, alignment, "", "", "");

    /// <summary>
    /// The number is a step from MiddleLeft: 1 gives MiddleCenter, and -3 goes back a whole row to
    /// UpperLeft. A step past the last anchor, such as 7, or a non-number gives MiddleCenter.
    /// </summary>
    [Theory]
    [InlineData("0", TextAnchor.MiddleLeft)]
    [InlineData("1", TextAnchor.MiddleCenter)]
    [InlineData("2", TextAnchor.MiddleRight)]
    [InlineData("", TextAnchor.MiddleCenter)]
    [InlineData("-3", TextAnchor.UpperLeft)]
    [InlineData("7", TextAnchor.MiddleCenter)]
    [InlineData("left", TextAnchor.MiddleCenter)]
    public void Alignment_counts_from_middle_left(string param, TextAnchor expected) =>
        Assert.Equal(expected, FrameTextStyle.From(Row(alignment: param), false).Alignment);

    /// <summary>
    /// The form is colour/offset with exactly two parts. If either is invalid, the whole outline is
    /// dropped and the offset is 0.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF/3", true, 3)]
    [InlineData("#1A2238/2", true, 2)]
    [InlineData("#FFFFFF", false, 0)]
    [InlineData("white/3", false, 0)]
    [InlineData("#FFFFFF/thick", false, 0)]
    [InlineData("#FFFFFF/3/4", false, 0)]
    [InlineData("", false, 0)]
    public void An_outline_needs_a_colour_and_an_offset(string param, bool shown, int offset)
    {
        var style = FrameTextStyle.From(Row(outline: param), false);

        Assert.Equal(shown, style.OutlineColour is not null);
        Assert.Equal(offset, style.OutlineOffset);
    }

    [Fact]
    public void Empty_fields_take_black_size_forty_and_the_row_position()
    {
        var style = FrameTextStyle.From(Row(), false);

        Assert.Equal((FrameTextStyle.DEFAULT_COLOUR, FrameTextStyle.DEFAULT_FONT_SIZE), (style.Colour, style.FontSize));
        Assert.Equal(new Vector2(12, -250), style.Position);
        Assert.Equal("<color=#000000>Hi</color>", style.Markup("Hi"));
    }

    /// <summary>
    /// The quote and bracket in this value would end the colour tag that Markup writes around the
    /// text.
    /// </summary>
    [Fact]
    public void A_colour_the_markup_cannot_carry_falls_back_to_black() =>
        Assert.Equal(FrameTextStyle.DEFAULT_COLOUR, FrameTextStyle.From(Row(colour: "red\"><b"), false).Colour);

    [Fact]
    public void Texts_of_a_branch_frame_sit_higher()
    {
        var style = FrameTextStyle.From(Row(size: "46", colour: "#1E1A16", y: "100"), inBranchFrame: true);

        // A branch frame adds 275 to y, so 100 becomes 375; x, colour and size are unaffected.
        Assert.Equal(new Vector2(12, 375), style.Position);
        Assert.Equal(("#1E1A16", 46), (style.Colour, style.FontSize));
        Assert.True(Color.TryParseHtmlString(style.Colour, out _));
    }
}
