using Comic.Platform.UI;

namespace Comic;

/// <summary>Whether the reader is typing into a text field, where letter and sign keys are text, not shortcuts.</summary>
public static class TypingFocus
{
    public static bool IsTyping() =>
        EventSystem.current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };
}
