/*
 * Checks how StoryMapCamera places a drawing inside a view of 1000 by 600. The Camera helper
 * resizes a new camera to that view, which sets its opening scale and offset, and the tests then
 * zoom, pan, resize or reveal from there. Their sums rest on one mapping: a drawing point p
 * appears in the view at p * Scale + Offset, and ToDrawing goes the other way.
 */
using System.Numerics;

namespace Comic.Tests.Story;

public class StoryMapCameraTests
{
    private static readonly Vector2 view = new(1000, 600);

    private static StoryMapCamera Camera(Vector2 drawing)
    {
        var camera = new StoryMapCamera();
        camera.Resize(view, drawing);
        return camera;
    }

    /// <summary>
    /// The tighter side sets the scale, with a margin at both ends: 1600 by 600 is bound by its
    /// width and 500 by 1000 by its height. A drawing of 400 by 300 would have room to grow
    /// further, so MAX_FIT_SCALE caps it.
    /// </summary>
    [Theory]
    [InlineData(400, 300, StoryMapCamera.MAX_FIT_SCALE)]
    [InlineData(1600, 600, (1000 - 2 * StoryMapCamera.MARGIN) / 1600f)]
    [InlineData(500, 1000, (600 - 2 * StoryMapCamera.MARGIN) / 1000f)]
    public void The_whole_drawing_fits_at_first_centred_and_a_small_one_is_not_blown_up(float width, float height, float scale)
    {
        var camera = Camera(new Vector2(width, height));

        Assert.Equal(scale, camera.Scale, 4);
        Assert.Equal(view / 2, camera.Offset + new Vector2(width, height) * camera.Scale / 2);
    }

    [Fact]
    public void A_drawing_too_large_to_read_fitted_opens_readable_at_its_top_and_fits_on_asking()
    {
        // Fitting a height of 8000 into 600 needs a scale below 0.075, so the camera opens at
        // MIN_START_SCALE instead, and only an explicit Fit goes down to the whole drawing.
        var camera = Camera(new Vector2(500, 8000));

        Assert.Equal((StoryMapCamera.MIN_START_SCALE, StoryMapCamera.MARGIN), (camera.Scale, camera.Offset.Y));
        camera.Fit();
        Assert.Equal((600 - 2 * StoryMapCamera.MARGIN) / 8000f, camera.Scale, 4);
    }

    [Fact]
    public void Zooming_keeps_the_point_under_the_pointer_and_panning_never_loses_the_drawing()
    {
        var drawing = new Vector2(3000, 2000);
        var camera = Camera(drawing);
        var pointer = new Vector2(700, 200);
        var under = camera.ToDrawing(pointer);

        camera.ZoomAt(pointer, 4);

        Assert.True(Vector2.Distance(under, camera.ToDrawing(pointer)) < 0.01f);
        // A pan this large must be clamped: the left edge stops one margin inside the view, and
        // the bottom edge one margin above the view's bottom.
        camera.PanBy(new Vector2(1e6f, -1e6f));
        var size = drawing * camera.Scale;
        Assert.Equal(StoryMapCamera.MARGIN, camera.Offset.X, 3);
        Assert.Equal(view.Y - StoryMapCamera.MARGIN - size.Y, camera.Offset.Y, 3);
        camera.ZoomAtCentre(-100);
        Assert.True(camera.Scale * drawing.X < view.X, "Zoomed out past the fit, the drawing is smaller than the view.");
        camera.Fit();
        Assert.True(camera.IsFitted);
    }

    [Fact]
    public void Revealing_a_box_pans_just_enough_and_a_resized_view_keeps_its_centre()
    {
        var camera = Camera(new Vector2(3000, 2000));
        camera.ZoomAtCentre(6);
        var centre = camera.ToDrawing(view / 2);
        camera.Resize(new Vector2(1400, 900), new Vector2(3000, 2000));
        Assert.True(Vector2.Distance(centre, camera.ToDrawing(new Vector2(700, 450))) < 0.01f);
        var box = (TopLeft: new Vector2(2800, 1800), Size: new Vector2(180, 120));

        // The box ends up past the right and bottom edges, so the smallest pan that shows it puts
        // its far corner exactly one margin inside the resized view.
        camera.Reveal(box.TopLeft, box.Size);

        var max = (box.TopLeft + box.Size) * camera.Scale + camera.Offset;
        Assert.Equal(1400 - StoryMapCamera.MARGIN, max.X, 2);
        Assert.Equal(900 - StoryMapCamera.MARGIN, max.Y, 2);
    }
}
