/*
 * Samples one controller afresh on each call and keeps nothing between calls, so it reports what
 * is held now and not what was just pressed. RaylibInput calls it once per poll and puts both
 * results into the frame.
 */
using System.Numerics;
using Comic.Platform.Input;
using GamepadButton = Comic.Platform.Input.GamepadButton;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>The first connected controller through the window library's standard mappings.</summary>
internal static class RaylibGamepad
{
    private const int PAD = 0;

    /// <summary>
    /// The native names give positions, so A is the lower face button, B the right, X the left and
    /// Y the upper. A native button without an entry is not reported.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Native)[] buttons =
    [
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight), (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    /// <summary>The buttons held and the left stick (x right, y down), or nothing without a controller.</summary>
    public static (HashSet<GamepadButton> Down, Vector2 Stick) Read()
    {
        var down = new HashSet<GamepadButton>();
        // Asked on every call, so a controller plugged in or removed shows at the next poll;
        // without one the caller gets an empty set, not null.
        if (!Raylib_cs.Raylib.IsGamepadAvailable(PAD)) return (down, Vector2.Zero);
        foreach (var (button, native) in buttons)
            if (Raylib_cs.Raylib.IsGamepadButtonDown(PAD, native)) down.Add(button);
        // The axis values pass through with no dead zone, so a resting stick may read slightly off
        // zero.
        var stick = new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftX),
            Raylib_cs.Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftY));
        return (down, stick);
    }
}
