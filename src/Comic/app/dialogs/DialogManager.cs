using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Shows every modal dialog, each on top of the ones before, under its own object; lives for the
/// whole run. Esc answers the topmost dialog that still takes input as its cancellation, Enter as its
/// confirmation.</summary>
public class DialogManager : SingletonComponent<DialogManager>
{
    /// <summary>The dialog shown last; counts as showing until its object is destroyed.</summary>
    public GameObject? dialog;
    public DialogBase? dialogBase;

    /// <summary>The template every message dialog is made from.</summary>
    public ObjectTemplate? messageDialogTemplate;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    public bool IsDialogShowing() => dialog.IsAlive();

    public void ShowDialog(string message, string title, string okButtonText, Action? cbOk, string cancelButtonText, Action? cbCancel)
    {
        if (messageDialogTemplate is null)
        {
            Debug.LogError("DialogManager has no message dialog template.");
            return;
        }
        Show(messageDialogTemplate)?.ShowMessageDialog(message, title, okButtonText, cbOk, cancelButtonText, cbCancel);
    }

    public void ShowDialog(ObjectTemplate template, Action? cbOk, Action? cbCancel) => Show(template)?.ShowDialog(cbOk, cbCancel);

    /// <summary>The shared network error dialog: OK only, which runs <paramref name="callback"/> (a retry) when given.</summary>
    public void ShowErrorDialog(Action? callback)
    {
        ShowDialog(
            SystemTextManager.Get("NETWORK_ERROR_DETAIL"),
            SystemTextManager.Get("NETWORK_ERROR_TITLE"),
            SystemTextManager.Get("OK"),
            () => callback?.Invoke(),
            "Cancel",
            null);
    }

    public void HideDialog()
    {
        if (dialog is null) return;
        if (dialogBase.IsAlive()) dialogBase!.HideDialog();
        dialog = null;
        dialogBase = null;
    }

    private DialogBase? Show(ObjectTemplate template)
    {
        // A modal dialog takes the keyboard focus, so Enter or Space cannot press a control beneath it.
        EventSystem.current.SetSelectedGameObject(null);
        dialog = template.Instantiate(gameObject);
        dialogBase = dialog.GetComponent<DialogBase>();
        if (dialogBase is null) Debug.LogError($"Dialog template {template.Name} has no DialogBase.");
        return dialogBase;
    }

    protected override void Update()
    {
        var input = InputState.Current;
        bool escape = input.WasPressed(Key.Escape);
        bool enter = input.WasPressed(Key.Enter);
        if (!escape && !enter) return;
        var topmost = TopmostIdleDialog();
        if (topmost is null) return;
        if (escape && input.TryClaim(Key.Escape)) topmost.OnEscapeKey();
        // A focused control of the dialog (a button, a text field) answers Enter itself.
        else if (enter && !HasFocusInside(topmost.gameObject) && input.TryClaim(Key.Enter)) topmost.OnEnterKey();
    }

    private DialogBase? TopmostIdleDialog()
    {
        var children = gameObject.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var candidate = children[i];
            if (!candidate.IsAlive || candidate.IsDestroyPending || !candidate.activeInHierarchy) continue;
            if (candidate.GetComponent<DialogBase>() is { state: DialogBase.State.IDLE } found) return found;
        }
        return null;
    }

    private static bool HasFocusInside(GameObject root)
    {
        for (var node = EventSystem.current.currentSelectedGameObject; node is not null; node = node.parent)
            if (node == root) return true;
        return false;
    }
}
