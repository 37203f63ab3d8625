namespace Comic.Platform.Input;

/// <summary>The buttons of a standard controller, by place (A is the bottom face button, B the right one, X the
/// left, Y the top), as the window library's standard mappings name them.</summary>
public enum GamepadButton
{
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Back,
}
