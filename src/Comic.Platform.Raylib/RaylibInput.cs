/*
 * Builds one InputFrame per Poll call from state the native layer has already gathered; nothing
 * here pumps events, so that has to happen beforehand. PollDevices reads keys, mouse and typed
 * text, then Adjust, when set, may replace the result. Clipboard calls bypass the frame and go
 * straight to the native layer.
 */
using Comic.Platform.Backends;
using Comic.Platform.Input;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Mouse, keyboard, typed text and clipboard as the native layer gathered them for this frame.</summary>
public sealed class RaylibInput : IInputDevice
{
    internal RaylibInput() { }

    /// <summary>Changes each polled frame before anything reads it, so a benchmark can turn the wheel through the
    /// path a real wheel takes.</summary>
    public Func<InputFrame, InputFrame>? Adjust { get; set; }

    public InputFrame Poll()
    {
        var frame = PollDevices();
        return Adjust is null ? frame : Adjust(frame);
    }

    private static InputFrame PollDevices()
    {
        var keysDown = new HashSet<Key>();
        var keysPressed = new List<Key>();
        foreach (var (key, native) in KeyMapping.All)
        {
            if (Raylib_cs.Raylib.IsKeyDown(native)) keysDown.Add(key);
            // Auto-repeat counts as a press, so a held key is listed again at each repeat while
            // KeysDown holds it throughout.
            if (Raylib_cs.Raylib.IsKeyPressed(native) || Raylib_cs.Raylib.IsKeyPressedRepeat(native)) keysPressed.Add(key);
        }
        return new InputFrame
        {
            PointerPosition = Raylib_cs.Raylib.GetMousePosition(),
            PointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerPressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerReleased = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib_cs.Raylib.GetMouseWheelMove(),
            KeysDown = keysDown,
            KeysPressed = keysPressed,
            TypedCodepoints = TypedCodepoints(),
        };
    }

    private static List<int> TypedCodepoints()
    {
        var typed = new List<int>();
        // Each call takes one codepoint off the native queue and 0 means empty, so polling twice
        // in a frame leaves the second without text.
        for (int codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
            typed.Add(codepoint);
        return typed;
    }

    /// <summary>
    /// A null from the native layer becomes an empty string.
    /// </summary>
    public string GetClipboardText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
