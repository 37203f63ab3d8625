using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The keyboard rules the comic windows share: a dialog raised over a window takes the keys, and the
/// arrows move the focus through the window's buttons (Left/Up back, Right/Down on, wrapping around).</summary>
public static class ComicWindowKeys
{
    private static readonly (Key Key, int Step)[] arrowSteps = [(Key.Left, -1), (Key.Up, -1), (Key.Right, 1), (Key.Down, 1)];

    /// <summary>False while a dialog is showing over the windows.</summary>
    public static bool WindowHasKeys() => !(DialogManager.IsInstantiated() && DialogManager.Instance!.IsDialogShowing());

    /// <summary>Claims the arrows pressed this frame and moves the focus for each; focus outside the buttons
    /// goes to the first.</summary>
    public static void FollowArrows(InputFrame input, IReadOnlyList<GameObject> buttons)
    {
        foreach (var (key, step) in arrowSteps)
            if (input.TryClaim(key)) MoveFocus(buttons, step);
    }

    private static void MoveFocus(IReadOnlyList<GameObject> buttons, int step)
    {
        if (buttons.Count == 0) return;
        var focused = EventSystem.current.currentSelectedGameObject;
        int at = -1;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] == focused) at = i;
        int next = at < 0 ? 0 : (at + step + buttons.Count) % buttons.Count;
        EventSystem.current.SetSelectedGameObject(buttons[next]);
    }
}
