/*
 * Checks a vertical scrollbar in both directions of the link between value and handle: setting the
 * value places the handle, and dragging the handle sets the value. The track is 400 high, and the
 * handle takes up size * 400 of it, so the value maps onto what is left of the track.
 */
using System.Numerics;
using Comic.Platform.UI;

namespace Comic.Tests.UI.Controls;

public sealed class ScrollbarTests : UiScene
{
    [Theory]
    [InlineData(SlideDirection.BottomToTop, 0.25f, 90f)]
    [InlineData(SlideDirection.TopToBottom, 0.25f, 270f)]
    public void Scrollbar_handle_covers_its_size_at_its_value(SlideDirection direction, float value, float handleBottomAboveTrack)
    {
        var track = Box("Scrollbar", Vector2.Zero, new Vector2(20, 400));
        var bar = track.gameObject.AddComponent<Scrollbar>();
        var handle = Box("Handle", Vector2.Zero, Vector2.Zero, track.gameObject);
        handle.transform.sizeDelta = Vector2.Zero;
        bar.handleRect = handle.transform;
        bar.direction = direction;
        bar.size = 0.1f;

        bar.value = value;

        var trackRect = track.transform.GetScreenRect();
        var handleRect = handle.transform.GetScreenRect();
        // The handle is 0.1 * 400 = 40 high, which leaves 360 of travel. A value of 0.25 lifts it
        // 90 from the bottom, or 360 - 90 = 270 when values run from the top.
        Assert.Equal(40, handleRect.height, 3);
        Assert.Equal(handleBottomAboveTrack, trackRect.yMax - handleRect.yMax, 3);
    }

    [Fact]
    public void Dragging_a_scrollbar_handle_moves_the_value_with_the_pointer_and_clamps_it()
    {
        var track = Box("Scrollbar", Vector2.Zero, new Vector2(20, 400));
        var bar = track.gameObject.AddComponent<Scrollbar>();
        var handle = Box("Handle", Vector2.Zero, Vector2.Zero, track.gameObject);
        handle.transform.sizeDelta = Vector2.Zero;
        bar.handleRect = handle.transform;
        bar.direction = SlideDirection.BottomToTop;
        bar.size = 0.2f;
        var values = new List<float>();
        bar.onValueChanged.AddListener(values.Add);
        Step();
        var grab = Centre(handle.transform);

        // With size 0.2 the handle is 80 high and has 320 of travel, so moving it up by 160
        // changes the value from 0 to 0.5.
        Drag(grab, grab - new Vector2(0, 160));
        Assert.Equal(0.5f, bar.value, 3);

        // The pointer ends at the top of the screen, well above the track, and the value stops at
        // 1.
        Drag(Centre(handle.transform), new Vector2(640, 0));
        Assert.Equal(1f, bar.value, 3);
        Assert.Equal(1f, values[^1], 3);
    }
}
