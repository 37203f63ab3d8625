namespace Comic.Tests.App;

/// <summary>A chapter's first picture fills its row's frame without stretching: the centred part of the frame's shape.</summary>
public class ChapterPictureCropTests
{
    [Theory]
    [InlineData(0.75f, 1.5f, 0f, 0.25f, 1f, 0.5f)]
    [InlineData(3f, 1.5f, 0.25f, 0f, 0.5f, 1f)]
    [InlineData(1.5f, 1.5f, 0f, 0f, 1f, 1f)]
    public void The_centred_part_of_the_frame_s_proportions_is_shown(float picture, float frame, float x, float y, float width, float height)
    {
        var part = ChapterRow.Cover(picture, frame);

        Assert.Equal((x, y, width, height), (part.x, part.y, part.width, part.height));
        Assert.Equal(frame, picture * part.width / part.height, 3);
    }
}
