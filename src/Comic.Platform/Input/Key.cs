namespace Comic.Platform.Input;

/// <summary>The keys the application reacts to.</summary>
public enum Key
{
    None,
    Escape, Enter, Backspace, Delete, Tab, Space,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    LeftShift, RightShift, LeftControl, RightControl,
    A, C, M, R, V, X, Z,
    /// <summary>The digit keys of the main row (and the keypad), picking a numbered choice.</summary>
    Digit1, Digit2, Digit3,
    /// <summary>0 of the main row and the keypad.</summary>
    Digit0,
    /// <summary>The plus key: "=" of the main row (shifted or not) and the keypad's "+".</summary>
    Plus,
    /// <summary>"-" of the main row and the keypad.</summary>
    Minus,
    F1, F11,
}
