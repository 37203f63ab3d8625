using Comic.Platform.UI;

namespace Comic;

/// <summary>The sheet of keyboard shortcuts (F1 or ?): the screen's own and the global ones. Esc, Enter and its
/// Close button close it.</summary>
public class KeysSheet : DialogBase
{
    public override void OnEnterKey() => HideDialog();

    /// <summary>The whole sheet: its title, headings and every line, keys first.</summary>
    public override string SpokenText() =>
        string.Join("\n", GetComponentsInChildren<Text>().Where(t => t.GetComponentInParent<Button>() is null).Select(t => t.shownText));

    /// <summary>Opens the sheet for the screen shown now, unless one is open already; false then.</summary>
    public static bool Open()
    {
        if (IsOpen() || DialogManager.Instance is not { } host) return false;
        host.ShowDialog(KeysSheetLayout.Template, null, null);
        return true;
    }

    public static bool IsOpen() => FindObjectsOfType<KeysSheet>().Exists(sheet => sheet.state == State.IDLE);
}
