namespace Comic.Platform.Input;

/// <summary>The keys the application reacts to.</summary>
public enum Key
{
    None,
    Escape, Enter, Backspace, Delete, Tab, Space,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    LeftShift, RightShift, LeftControl, RightControl,
    A, C, V, X,
    /// <summary>The digit keys of the main row (and the keypad), picking a numbered choice.</summary>
    Digit1, Digit2, Digit3,
    F11,
}
