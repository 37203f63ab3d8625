using System.Numerics;

namespace Comic.Platform.Input;

/// <summary>What the input devices reported for one frame. Pointer coordinates are window pixels, origin at
/// the top left, y down. <see cref="Wheel"/> is in notches, positive when the wheel turns away from the user.</summary>
public sealed record InputFrame
{
    public Vector2 PointerPosition { get; init; }
    public bool PointerDown { get; init; }
    public bool PointerPressed { get; init; }
    public bool PointerReleased { get; init; }
    public float Wheel { get; init; }
    public IReadOnlySet<Key> KeysDown { get; init; } = new HashSet<Key>();
    /// <summary>Keys that went down this frame, auto-repeats included.</summary>
    public IReadOnlyList<Key> KeysPressed { get; init; } = Array.Empty<Key>();
    /// <summary>Text typed this frame, as Unicode code points.</summary>
    public IReadOnlyList<int> TypedCodepoints { get; init; } = Array.Empty<int>();
    /// <summary>The controller's buttons held this frame.</summary>
    public IReadOnlySet<GamepadButton> GamepadDown { get; init; } = new HashSet<GamepadButton>();
    /// <summary>The controller's left stick, −1 to 1 each way, y down.</summary>
    public Vector2 LeftStick { get; init; }

    public static readonly InputFrame Empty = new();

    public bool IsDown(Key key) => KeysDown.Contains(key);
    public bool WasPressed(Key key) => KeysPressed.Contains(key);
    public bool Control => IsDown(Key.LeftControl) || IsDown(Key.RightControl);
    public bool Shift => IsDown(Key.LeftShift) || IsDown(Key.RightShift);

    private readonly HashSet<Key> claimed = new();

    /// <summary>Main thread. True once for a key pressed this frame: the first handler to claim it answers it,
    /// so a key that closes a window cannot also act on what lies beneath, whatever order the handlers run in.</summary>
    public bool TryClaim(Key key) => WasPressed(key) && claimed.Add(key);

    /// <summary>Whether a handler has already answered the key this frame.</summary>
    public bool IsClaimed(Key key) => claimed.Contains(key);
}
