/*
 * Pairs each application key with the native keys that produce it, in one table read in both
 * directions. KeyPresses inverts it to translate queued native presses and walks it for
 * auto-repeats, while RaylibInput walks it to sample the held keys, so a native key without an
 * entry reaches the application by neither path.
 */
using Comic.Platform.Input;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>The native key behind each application key.</summary>
internal static class KeyMapping
{
    /// <summary>
    /// A native key may stand here once only: KeyPresses builds a dictionary keyed by it, and a
    /// duplicate would throw there. An application key may repeat, as Digit1 does for One and Kp1.
    /// </summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Native)> All { get; } =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.M, KeyboardKey.M), (Key.R, KeyboardKey.R), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X),
        (Key.Z, KeyboardKey.Z),
        (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit1, KeyboardKey.Kp1), (Key.Digit2, KeyboardKey.Kp2), (Key.Digit3, KeyboardKey.Kp3),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit0, KeyboardKey.Kp0),
        (Key.Plus, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd), (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract),
        (Key.F1, KeyboardKey.F1), (Key.F11, KeyboardKey.F11),
    ];
}
