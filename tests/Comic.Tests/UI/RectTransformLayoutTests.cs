/*
 * Checks how anchors, pivot, offsets and parents turn into positions, in screen pixels and in
 * camera space. The tests build small parent and child rectangles, change one layout value and
 * compare the result with a hand-worked number. The window is 1280 × 920 with its centre at (640,
 * 460). Tests that need world units switch the canvas to camera space before they read or set a
 * position, since the same position is in pixels otherwise.
 */
using System.Numerics;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

public sealed class RectTransformLayoutTests : UiScene
{
    /// <summary>
    /// The parent covers x 440 to 840 and y 310 to 610. In the second case the anchors span all of
    /// it, so sizeDelta is added to its size: 400 − 20 = 380 and 300 − 40 = 260. In the third the
    /// top-left corner hangs at (440 + 10, 610 − 20), and a height of 30 puts the bottom at 560.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect size, lower-left corner in screen pixels (y up)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 100, 50, 590, 435)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 380, 260, 450, 330)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10, -20, 60, 30, 60, 30, 450, 560)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5, 5, 40, 40, 40, 40, 795, 315)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 10, -100, 20, 300, 20, 490, 320)]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expectedWidth, float expectedHeight, float expectedLeft, float expectedBottom)
    {
        var parent = Rect("Parent", Vector2.Zero, new Vector2(400, 300));
        var child = Rect("Child", Vector2.Zero, Vector2.Zero, parent.gameObject);
        child.anchorMin = new Vector2(aMinX, aMinY);
        child.anchorMax = new Vector2(aMaxX, aMaxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);

        Assert.Equal(expectedWidth, child.rect.width, 3);
        Assert.Equal(expectedHeight, child.rect.height, 3);
        // Corner 0 is the lower left and corner 2 the upper right, so their distance in x is the
        // width.
        Assert.Equal(expectedLeft, corners[0].X, 3);
        Assert.Equal(expectedBottom, corners[0].Y, 3);
        Assert.Equal(expectedLeft + expectedWidth, corners[2].X, 3);
    }

    [Fact]
    public void Offsets_move_one_corner_and_keep_the_other()
    {
        var parent = Rect("Parent", Vector2.Zero, new Vector2(400, 300));
        var child = Rect("Child", Vector2.Zero, Vector2.Zero, parent.gameObject);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // An off-centre pivot makes the test fail if an offset is applied without moving the
        // anchored position to match.
        child.pivot = new Vector2(0.3f, 0.8f);

        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
        // Both offsets pull inwards: 400 − 10 − 30 = 360 wide and 300 − 20 − 40 = 240 high.
        Assert.Equal(360, child.rect.width, 3);
        Assert.Equal(240, child.rect.height, 3);
    }

    [Fact]
    public void Child_follows_when_its_parent_moves_or_resizes()
    {
        var parent = Rect("Parent", Vector2.Zero, new Vector2(400, 300));
        var child = Rect("Child", Vector2.Zero, Vector2.Zero, parent.gameObject);
        // Ties the child to the parent's upper right corner, so its position reads that corner.
        child.anchorMin = child.anchorMax = child.pivot = Vector2.One;
        var before = child.position;

        parent.anchoredPosition = new Vector2(50, 0);
        parent.sizeDelta = new Vector2(500, 300);

        // The move gives 50, and the extra width of 100 grows to both sides of the parent's
        // centre, which gives another 50 on the right.
        Assert.Equal(before.X + 50 + 50, child.position.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]      // bottom edge of the window
    [InlineData(0.5f, 5f)]    // vertical centre
    [InlineData(1f, 10f)]     // top edge
    public void Camera_space_puts_the_window_between_minus_five_and_plus_five(float anchorY, float worldYAboveBottom)
    {
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var probe = Rect("Probe", Vector2.Zero, Vector2.Zero);
        probe.anchorMin = probe.anchorMax = new Vector2(0.5f, anchorY);

        // The window's height is ten world units with zero in the middle, whatever its height in
        // pixels.
        Assert.Equal(worldYAboveBottom - 5f, probe.position.Y, 4);
        Assert.Equal(0f, probe.position.X, 4);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_pivot_there()
    {
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var parent = Rect("Parent", new Vector2(100, -50), new Vector2(300, 300));
        parent.localScale = new Vector2(2, 2);
        var anchor = Rect("Anchor", Vector2.Zero, new Vector2(10, 10), parent.gameObject);

        anchor.position = new Vector3(1.5f, -2f, 0);

        Assert.Equal(1.5f, anchor.position.X, 4);
        Assert.Equal(-2f, anchor.position.Y, 4);
        // 1 world unit is 92 pixels of the 920-pixel window; the parent doubles its children.
        Assert.Equal(((-2f * 92f) - (-50f)) / 2f, anchor.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Local_position_round_trips_through_the_anchored_position()
    {
        var parent = Rect("Parent", Vector2.Zero, new Vector2(400, 300));
        var child = Rect("Child", new Vector2(7, 9), new Vector2(10, 10), parent.gameObject);
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        // Read after the anchors changed, so the value belongs to the same anchors it is later
        // written back under.
        var remembered = child.localPosition;

        child.anchoredPosition = new Vector2(-500, 300);
        child.localPosition = remembered;

        // Writing the local position has to work out the anchored position again, not just store a
        // second value beside it.
        Assert.Equal(new Vector2(7, 9), child.anchoredPosition);
    }

    [Fact]
    public void Reparenting_places_the_object_in_its_new_parent()
    {
        var left = Rect("Left", new Vector2(-300, 0), new Vector2(100, 100));
        var right = Rect("Right", new Vector2(300, 0), new Vector2(100, 100));
        var child = Rect("Child", Vector2.Zero, new Vector2(10, 10), left.gameObject);

        child.gameObject.SetParent(right.gameObject);

        // The child keeps its anchored position of zero, not its place on screen, and so moves to
        // the centre of the new parent.
        Assert.Equal(640 + 300, child.position.X, 3);
    }

    [Fact]
    public void Screen_points_map_into_a_rectangle_and_back_through_world_space()
    {
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var box = Rect("Box", new Vector2(100, 50), new Vector2(200, 100));

        // The box's centre is at (740, 510) on screen, so this point lies 30 to the right of it
        // and 20 below.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(640 + 100 + 30, 460 + 50 - 20), out var local);
        var world = RectTransformUtility.ScreenPointToWorld(Canvas, new Vector2(640, 0));

        Assert.Equal(new Vector2(30, -20), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(650, 500)));
        // The middle of the window's lower edge is (0, −5) in world units, and mapping it back
        // must give the same pixel.
        Assert.Equal(new Vector3(0, -5, 0), world);
        Assert.Equal(new Vector2(640, 0), RectTransformUtility.WorldToScreenPoint(Canvas, world));
    }
}
