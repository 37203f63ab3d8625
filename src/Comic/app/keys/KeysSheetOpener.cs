using Comic.Platform.Input;

namespace Comic;

/// <summary>Opens the keys sheet on F1 or a typed "?" (whatever the keyboard's layout), on every screen, except
/// while the reader types into a text field.</summary>
public class KeysSheetOpener : Component
{
    private const int QUESTION_MARK = '?';

    public static void Create()
    {
        var host = new GameObject("KeysSheetOpener");
        DontDestroyOnLoad(host);
        host.AddComponent<KeysSheetOpener>();
    }

    protected override void Update()
    {
        var input = InputState.Current;
        bool asked = input.WasPressed(Key.F1) || !TypingFocus.IsTyping() && input.TypedCodepoints.Contains(QUESTION_MARK);
        if (asked && !input.IsClaimed(Key.F1) && KeysSheet.Open()) input.TryClaim(Key.F1);
    }
}
