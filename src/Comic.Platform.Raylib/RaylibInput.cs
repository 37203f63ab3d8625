/*
 * Builds one InputFrame per poll from sampled key state, the presses KeyPresses has gathered, the
 * left button as MissedPressReplay presents it, the controller and typed text, then lets Adjust
 * replace it. KeyPresses.Take must run earlier in the same frame, or the previous frame's presses
 * are reported again. Poll once a frame: polling empties the text queue and advances the replay.
 */
using Comic.Platform.Backends;
using Comic.Platform.Input;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Mouse, keyboard, typed text and clipboard as the native layer gathered them for this frame.</summary>
public sealed class RaylibInput : IInputDevice
{
    private readonly KeyPresses keyPresses;
    /// <summary>
    /// When null, the press count is 0, so the replay never starts and the native button state
    /// passes unchanged. RaylibBackend disposes it.
    /// </summary>
    private readonly X11PressLatch? pressLatch;
    private readonly MissedPressReplay leftButton = new();

    internal RaylibInput(KeyPresses keyPresses, X11PressLatch? pressLatch)
    {
        this.keyPresses = keyPresses;
        this.pressLatch = pressLatch;
    }

    /// <summary>Changes each polled frame before anything reads it, so a benchmark can turn the wheel through the
    /// path a real wheel takes.</summary>
    public Func<InputFrame, InputFrame>? Adjust { get; set; }

    public InputFrame Poll()
    {
        var frame = PollDevices();
        return Adjust is null ? frame : Adjust(frame);
    }

    private InputFrame PollDevices()
    {
        var keysDown = new HashSet<Key>();
        foreach (var (key, native) in KeyMapping.All)
            if (Raylib_cs.Raylib.IsKeyDown(native)) keysDown.Add(key);
        // A tap between two samples reads false, false, false with 1 press; Next gives down and
        // pressed now, then released at the next poll.
        var (down, pressed, released) = leftButton.Next(
            Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left),
            pressLatch?.TakePresses() ?? 0);
        var (gamepadDown, leftStick) = RaylibGamepad.Read();
        // KeysPressed is a copy because KeyPresses clears and refills its one list.
        return new InputFrame
        {
            PointerPosition = Raylib_cs.Raylib.GetMousePosition(),
            PointerDown = down,
            PointerPressed = pressed,
            PointerReleased = released,
            Wheel = Raylib_cs.Raylib.GetMouseWheelMove(),
            KeysDown = keysDown,
            KeysPressed = [.. keyPresses.Pressed],
            TypedCodepoints = TypedCodepoints(),
            GamepadDown = gamepadDown,
            LeftStick = leftStick,
        };
    }

    private static List<int> TypedCodepoints()
    {
        var typed = new List<int>();
        // Each call removes one codepoint from the native queue, and 0 means it is empty.
        for (int codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
            typed.Add(codepoint);
        return typed;
    }

    public string GetClipboardText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
