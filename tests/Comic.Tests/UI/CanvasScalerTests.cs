/*
 * Checks how a canvas scaler turns window size, reference resolution and screen density into the
 * factor between canvas units and pixels. The tests add the scaler to the scene's canvas, set the
 * headless window's size, then read back the factor or a stretched rectangle.
 */
using System.Numerics;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

public sealed class CanvasScalerTests : UiScene
{
    /// <summary>
    /// Width gives 1600/800 = 2 and height 600/600 = 1. A match of 0 takes the first, 1 the second,
    /// and 0.5 blends their logarithms to 2^0.5 = 1.4142, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1600, 600, 800, 600, 0f, 2f)]
    [InlineData(1600, 600, 800, 600, 1f, 1f)]
    [InlineData(1600, 600, 800, 600, 0.5f, 1.41421356f)]
    [InlineData(1280, 920, 2048, 1472, 0f, 0.625f)]
    public void Scale_matches_width_height_or_a_logarithmic_blend(int width, int height, float refW, float refH, float match, float expected)
    {
        Backend.Window.Width = width;
        Backend.Window.Height = height;
        var scaler = Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(refW, refH);
        scaler.matchWidthOrHeight = match;

        Assert.Equal(expected, Canvas.scaleFactor, 4);
    }

    [Fact]
    public void Canvas_units_fill_the_window_at_any_size()
    {
        var scaler = Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(2048, 1472);
        var full = Rect("Full", Vector2.Zero, Vector2.Zero);
        full.anchorMin = Vector2.Zero;
        full.anchorMax = Vector2.One;

        Assert.Equal(2048, full.rect.width, 3);
        Backend.Window.Width = 1024;
        Step();
        // The match is left at its default, which follows width: the scale falls to 1024/2048 =
        // 0.5, so the rectangle keeps its 2048 units.
        Assert.Equal(2048, full.rect.width, 3);
        Assert.Equal(new Comic.Platform.Graphics.Rect(0, 0, 1024, 920), full.GetScreenRect());
    }

    [Theory]
    [InlineData(800, 600, 1.25f)]
    [InlineData(800, 600, 2f)]
    [InlineData(1280, 920, 2f)]
    [InlineData(3840, 2160, 1.5f)]
    public void A_high_density_screen_shows_the_interface_as_a_standard_one_of_the_same_size_to_the_eye(int width, int height, float density)
    {
        var scaler = Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 920);
        scaler.matchWidthOrHeight = 0.5f;
        scaler.minimumScale = 0.8f;
        scaler.minimumUnits = new Vector2(1024, 720);
        scaler.sizeFactor = 1.5f;
        Backend.Window.Width = width;
        Backend.Window.Height = height;
        float standard = Canvas.scaleFactor;

        Backend.Window.ContentScale = density;
        Backend.Window.Width = (int)(width * density);
        // The sizes and densities used multiply to whole pixels, so the casts drop nothing.
        Backend.Window.Height = (int)(height * density);

        Assert.Equal(standard * density, Canvas.scaleFactor, 3);
    }
}
