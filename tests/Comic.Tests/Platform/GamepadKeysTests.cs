/*
 * Feeds GamepadKeys made-up controller frames with made-up times and checks which keys come out as
 * pressed and as held. The translator remembers earlier frames, so the order of Translate calls
 * within a test matters and the times must not go backwards. Since xUnit creates the class anew
 * for each case, every case starts with nothing held.
 */
using System.Numerics;
using Comic.Platform.Input;

namespace Comic.Tests.Platform;

/// <summary>The controller as keys: a press when a button goes down, the key held while it is, repeats for the
/// directions and shoulders, the stick past half way as the D-pad.</summary>
public class GamepadKeysTests
{
    private readonly GamepadKeys keys = new();

    /// <summary>
    /// Called without buttons it gives a frame with an empty set, which is how the tests express a
    /// release.
    /// </summary>
    private static InputFrame Holding(params GamepadButton[] buttons) => new() { GamepadDown = new HashSet<GamepadButton>(buttons) };

    /// <summary>
    /// The mapping expected while Map is left as constructed.
    /// </summary>
    public static TheoryData<GamepadButton, Key> StandardButtons => new()
    {
        { GamepadButton.DPadUp, Key.Up }, { GamepadButton.DPadDown, Key.Down },
        { GamepadButton.DPadLeft, Key.Left }, { GamepadButton.DPadRight, Key.Right },
        { GamepadButton.A, Key.Enter }, { GamepadButton.B, Key.Escape },
        { GamepadButton.LeftShoulder, Key.PageUp }, { GamepadButton.RightShoulder, Key.PageDown },
        { GamepadButton.Back, Key.F1 },
    };

    [Theory]
    [MemberData(nameof(StandardButtons))]
    public void A_button_presses_its_key_once_and_holds_it_until_released(GamepadButton button, Key key)
    {
        var first = keys.Translate(Holding(button), 0);
        // A tenth of a second is still inside the repeat delay, so even the direction and shoulder
        // buttons must give no second press here.
        var second = keys.Translate(Holding(button), 0.1f);
        var released = keys.Translate(Holding(), 0.2f);

        Assert.Equal([key], first.KeysPressed);
        Assert.Contains(key, first.KeysDown);
        Assert.Empty(second.KeysPressed);
        Assert.Contains(key, second.KeysDown);
        Assert.Empty(released.KeysDown);
    }

    [Theory]
    [InlineData(GamepadButton.DPadDown, true)]
    [InlineData(GamepadButton.RightShoulder, true)]
    [InlineData(GamepadButton.A, false)]
    public void Directions_and_shoulders_repeat_while_held_other_buttons_do_not(GamepadButton button, bool repeats)
    {
        var pressedAt = new List<float>();
        // One second at 60 frames a second with the button never released. Only frames that report
        // a press are noted, so a repeat can show up no sooner than the first frame after it falls
        // due.
        for (int frame = 0; frame < 60; frame++)
            if (keys.Translate(Holding(button), frame / 60f).KeysPressed.Count > 0) pressedAt.Add(frame / 60f);

        Assert.Equal(0, pressedAt[0]);
        if (!repeats)
        {
            Assert.Single(pressedAt);
            return;
        }
        // Held a second: the first repeat after the delay, then one about every interval.
        Assert.InRange(pressedAt[1], GamepadKeys.REPEAT_DELAY, GamepadKeys.REPEAT_DELAY + 1 / 30f);
        // Skipping two and one pairs each repeat with the press before it: with presses p0, p1,
        // p2, p3 the gaps are p2 - p1 and p3 - p2. The first gap, p1 - p0, is the longer delay and
        // was checked above. The allowance of 1/30 second is two frames.
        Assert.All(pressedAt.Skip(2).Zip(pressedAt.Skip(1)), p => Assert.InRange(p.First - p.Second, GamepadKeys.REPEAT_INTERVAL, GamepadKeys.REPEAT_INTERVAL + 1 / 30f));
        Assert.True(pressedAt.Count >= 7);
    }

    /// <summary>
    /// Negative y is up and negative x is left. The last row lies off centre on both axes but under
    /// one half on each, so it must press nothing.
    /// </summary>
    [Theory]
    [InlineData(0, -0.9f, Key.Up)]
    [InlineData(0, 0.6f, Key.Down)]
    [InlineData(-0.7f, 0.1f, Key.Left)]
    [InlineData(0.3f, 0.2f, Key.None)]
    public void The_stick_past_half_way_is_the_d_pad(float x, float y, Key key)
    {
        var frame = keys.Translate(new InputFrame { LeftStick = new Vector2(x, y) }, 0);

        Assert.Equal(key == Key.None ? [] : [key], frame.KeysPressed);
    }

    [Fact]
    public void The_key_is_chosen_when_the_button_goes_down_and_kept_while_it_is_held()
    {
        var key = Key.Digit1;
        // The map reads the local variable each time it is called, so changing the variable below
        // changes what a fresh lookup would answer. If the translator looked the key up again on
        // each frame, the held key would turn into Digit2 and Digit1 would be lost halfway.
        keys.Map = _ => key;
        var pressed = keys.Translate(Holding(GamepadButton.X), 0);
        key = Key.Digit2;
        var held = keys.Translate(Holding(GamepadButton.X), 0.1f);

        Assert.Equal([Key.Digit1], pressed.KeysPressed);
        Assert.Contains(Key.Digit1, held.KeysDown);
        Assert.DoesNotContain(Key.Digit2, held.KeysDown);
    }
}
