/*
 * Checks a slider from 0 to 10 under the pointer and the keyboard. MakeSlider builds a horizontal
 * track 400 wide, centred at x 640, so it runs from 440 to 840 on screen. Arrow, Home and End keys
 * need the slider to be selected first, which the keyboard tests do with Select.
 */
using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.UI.Controls;

public sealed class SliderTests : UiScene
{
    private Slider MakeSlider()
    {
        var track = Box("Slider", Vector2.Zero, new Vector2(400, 20));
        var slider = track.gameObject.AddComponent<Slider>();
        var handleArea = Rect("Handle Slide Area", Vector2.Zero, Vector2.Zero, track.gameObject);
        // The handle area is stretched over the whole track, so the handle can travel the full
        // 400.
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        var handle = Box("Handle", Vector2.Zero, new Vector2(20, 20), handleArea.gameObject);
        slider.handleRect = handle.transform;
        slider.minValue = 0;
        slider.maxValue = 10;
        return slider;
    }

    [Fact]
    public void Slider_follows_a_press_on_its_track_and_a_drag_of_its_handle()
    {
        var slider = MakeSlider();
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        Step();

        // A press at 740 is 300 of 400 along the track, which gives 7.5.
        Click(new Vector2(640 + 100, 460));
        Assert.Equal(7.5f, slider.value, 3);

        Drag(Centre(slider.handleRect!), new Vector2(640 - 200, 460));
        Assert.Equal(0f, slider.value, 3);
        Assert.Equal(0f, values[^1], 3);
    }

    [Fact]
    public void Slider_with_whole_numbers_steps_by_one_with_the_arrow_keys_when_selected()
    {
        var slider = MakeSlider();
        slider.wholeNumbers = true;
        // With whole numbers on, 4.4 is stored as 4. Two steps right and one left then end at 5.
        slider.value = 4.4f;
        Assert.Equal(4f, slider.value);

        slider.Select();
        Backend.Input.PressKey(Key.Right);
        Backend.Input.PressKey(Key.Right);
        Backend.Input.PressKey(Key.Left);
        Step(4);

        Assert.Equal(5f, slider.value);
    }

    [Theory]
    [InlineData(Key.Home, 0f)]
    [InlineData(Key.End, 10f)]
    public void Slider_goes_to_an_end_with_Home_and_End_when_selected(Key key, float expected)
    {
        var slider = MakeSlider();
        // The value starts between the ends, so either key has to move it.
        slider.value = 4f;

        slider.Select();
        Backend.Input.PressKey(key);
        Step(2);

        Assert.Equal(expected, slider.value);
    }
}
