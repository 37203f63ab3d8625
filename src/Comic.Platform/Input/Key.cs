namespace Comic.Platform.Input;

/// <summary>The keys the application reacts to.</summary>
public enum Key
{
    None,
    Escape, Enter, Backspace, Delete, Tab, Space,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    LeftShift, RightShift, LeftControl, RightControl,
    A, C, V, X,
    F11,
}
