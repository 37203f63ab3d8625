using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Input;

namespace Comic.Platform.Headless;

/// <summary>Scripted input: each queued frame is reported by one poll; with the queue empty the pointer rests
/// where it was and nothing is pressed.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private readonly Queue<InputFrame> script = new();
    private InputFrame resting = InputFrame.Empty;

    public string Clipboard { get; set; } = "";

    public void Enqueue(InputFrame frame) => script.Enqueue(frame);

    public InputFrame Poll()
    {
        if (script.Count == 0) return resting;
        var frame = script.Dequeue();
        resting = new InputFrame
        {
            PointerPosition = frame.PointerPosition,
            PointerDown = frame.PointerDown && !frame.PointerReleased,
            KeysDown = frame.KeysDown,
        };
        return frame;
    }

    /// <summary>A press at one point and a release there one frame later.</summary>
    public void Click(Vector2 position)
    {
        Enqueue(new InputFrame { PointerPosition = position, PointerDown = true, PointerPressed = true });
        Enqueue(new InputFrame { PointerPosition = position, PointerReleased = true });
    }

    /// <summary>A press, straight moves over <paramref name="steps"/> frames, and a release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Enqueue(new InputFrame { PointerPosition = from, PointerDown = true, PointerPressed = true });
        for (int i = 1; i <= steps; i++)
            Enqueue(new InputFrame { PointerPosition = Vector2.Lerp(from, to, (float)i / steps), PointerDown = true });
        Enqueue(new InputFrame { PointerPosition = to, PointerReleased = true });
    }

    public void Wheel(Vector2 position, float notches) => Enqueue(new InputFrame { PointerPosition = position, Wheel = notches });

    public void PressKey(Key key) => Enqueue(new InputFrame { KeysPressed = new[] { key }, KeysDown = new HashSet<Key> { key } });

    public void Type(string text)
    {
        var codepoints = new List<int>();
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) codepoints.Add(char.ConvertToUtf32(text, i));
        Enqueue(new InputFrame { TypedCodepoints = codepoints });
    }

    public string GetClipboardText() => Clipboard;
    public void SetClipboardText(string text) => Clipboard = text;
}
