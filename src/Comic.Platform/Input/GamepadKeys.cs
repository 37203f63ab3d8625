namespace Comic.Platform.Input;

/// <summary>Turns a controller into the keys the interface already answers: each button held gives its key held,
/// a press of it on the frame it goes down, and, for the directions and the shoulders, repeated presses while it
/// stays down, as a held key repeats. The left stick pushed past half way counts as the D-pad. Which key a
/// button gives is asked when it goes down (<see cref="Map"/>), so it may depend on what the screen shows.</summary>
public sealed class GamepadKeys
{
    public const float STICK_THRESHOLD = 0.5f;
    public const float REPEAT_DELAY = 0.4f;
    public const float REPEAT_INTERVAL = 0.08f;

    private static readonly GamepadButton[] repeating =
        [GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight, GamepadButton.LeftShoulder, GamepadButton.RightShoulder];

    private readonly Dictionary<GamepadButton, (Key Key, float NextRepeat)> held = new();

    /// <summary>The key a button gives; <see cref="Key.None"/> for none.</summary>
    public Func<GamepadButton, Key> Map { get; set; } = StandardKey;

    /// <summary>The keys of the plain mapping: the D-pad's arrows, A Enter, B Esc, the shoulders Page Up and Down,
    /// Back the keys sheet.</summary>
    public static Key StandardKey(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => Key.Up,
        GamepadButton.DPadDown => Key.Down,
        GamepadButton.DPadLeft => Key.Left,
        GamepadButton.DPadRight => Key.Right,
        GamepadButton.A => Key.Enter,
        GamepadButton.B => Key.Escape,
        GamepadButton.LeftShoulder => Key.PageUp,
        GamepadButton.RightShoulder => Key.PageDown,
        GamepadButton.Back => Key.F1,
        _ => Key.None,
    };

    /// <summary>The frame with the controller's keys added; <paramref name="now"/> is the time in seconds.</summary>
    public InputFrame Translate(InputFrame frame, float now)
    {
        var buttons = ButtonsHeld(frame);
        foreach (var gone in held.Keys.Where(b => !buttons.Contains(b)).ToList()) held.Remove(gone);
        if (buttons.Count == 0) return frame;
        var pressed = new List<Key>(frame.KeysPressed);
        var down = new HashSet<Key>(frame.KeysDown);
        foreach (var button in buttons)
        {
            if (!held.TryGetValue(button, out var state))
            {
                state = (Map(button), now + REPEAT_DELAY);
                if (state.Key != Key.None) pressed.Add(state.Key);
            }
            else if (state.Key != Key.None && repeating.Contains(button) && now >= state.NextRepeat)
            {
                pressed.Add(state.Key);
                state.NextRepeat = now + REPEAT_INTERVAL;
            }
            held[button] = state;
            if (state.Key != Key.None) down.Add(state.Key);
        }
        return frame with { KeysPressed = pressed, KeysDown = down };
    }

    private static HashSet<GamepadButton> ButtonsHeld(InputFrame frame)
    {
        var buttons = new HashSet<GamepadButton>(frame.GamepadDown);
        var stick = frame.LeftStick;
        if (stick.Y <= -STICK_THRESHOLD) buttons.Add(GamepadButton.DPadUp);
        if (stick.Y >= STICK_THRESHOLD) buttons.Add(GamepadButton.DPadDown);
        if (stick.X <= -STICK_THRESHOLD) buttons.Add(GamepadButton.DPadLeft);
        if (stick.X >= STICK_THRESHOLD) buttons.Add(GamepadButton.DPadRight);
        return buttons;
    }
}
