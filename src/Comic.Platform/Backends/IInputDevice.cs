using Comic.Platform.Input;

namespace Comic.Platform.Backends;

/// <summary>Keyboard, mouse and clipboard. Main thread.</summary>
public interface IInputDevice
{
    /// <summary>Start of a frame, after the window's events: what happened since the last poll.</summary>
    InputFrame Poll();

    string GetClipboardText();
    void SetClipboardText(string text);
}
