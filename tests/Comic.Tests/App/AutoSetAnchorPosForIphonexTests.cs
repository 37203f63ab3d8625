/*
 * Checks how a screen area is inset on windows of iPhone X size. Each case sets the window size,
 * puts the component on a filling area below a scaled canvas, advances one step and compares the
 * resulting offsets.
 */
using System.Numerics;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class AutoSetAnchorPosForIphonexTests : EngineFixture
{
    /// <summary>
    /// Offsets run inwards, so right and top insets are negative: 1125 x 2436 gives 132 at the
    /// bottom and -132 at the top, while landscape gives 132 and -132 at the sides and 63 at the
    /// bottom. The third case keeps the reference height 2436 and still expects zeros, so the
    /// window size decides.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, 2436f, 0f, 132f, 0f, -132f)]
    [InlineData(2436, 1125, 1125f, 132f, 63f, -132f, 0f)]
    [InlineData(1080, 1920, 2436f, 0f, 0f, 0f, 0f)]
    [InlineData(1280, 920, 920f, 0f, 0f, 0f, 0f)]
    public void The_safe_area_inset_applies_only_to_the_two_iphone_x_sizes(int width, int height, float referenceHeight,
        float minX, float minY, float maxX, float maxY)
    {
        Backend.Window.Width = width;
        Backend.Window.Height = height;
        var canvas = Theme.CreateCanvas("Screen", 0);
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(1000, referenceHeight);
        var area = Theme.CreateFill(canvas.gameObject, "SafeArea");
        area.AddComponent<AutoSetAnchorPosForIphonex>().mCanvas = canvas;
        Step();

        Assert.Equal(minX, area.transform.offsetMin.X, 2);
        Assert.Equal(minY, area.transform.offsetMin.Y, 2);
        Assert.Equal(maxX, area.transform.offsetMax.X, 2);
        Assert.Equal(maxY, area.transform.offsetMax.Y, 2);
    }
}
