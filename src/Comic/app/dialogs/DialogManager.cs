using Comic.Network;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Shows every modal dialog, each on top of the ones before, under its own object; lives for the
/// whole run. Esc answers the topmost dialog that still takes input as its cancellation (or first closes a
/// drop-down list the dialog has open), Enter as its confirmation.</summary>
public class DialogManager : SingletonComponent<DialogManager>
{
    /// <summary>The dialog shown last; counts as showing until its object is destroyed.</summary>
    public GameObject? dialog;
    public DialogBase? dialogBase;

    /// <summary>The template every message dialog is made from.</summary>
    public ObjectTemplate? messageDialogTemplate;

    private static ObjectTemplate ConnectionErrorTemplate => MessageDialogLayout.ConnectionErrorTemplate;

    /// <summary>The frame the last dialog was shown in: the key press that opened it (Enter on a menu item)
    /// is not also the dialog's answer, whether the event system handled it before or after this host.</summary>
    private int shownInFrame = -1;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>True while any dialog under the host lives, not only the one shown last: a dialog left below
    /// another still covers the screen once the top one has gone.</summary>
    public bool IsDialogShowing() => LiveDialogs().Any();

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

    /// <summary>The shared connection error dialog with what failed, "Try again" running <paramref name="retry"/>
    /// and Quit. While the dialog is trying again, a failure of that attempt shows in it rather than in a new one.</summary>
    public void ShowErrorDialog(ApiError? error, Func<Task>? retry)
    {
        string detail = ConnectionErrorDetail.For(error);
        string message = SystemTextManager.Get("NETWORK_ERROR_DETAIL").Replace("\\n", "\n") + (detail.Length > 0 ? "\n\n" + detail : "");
        if (RetryingDialog() is { } retrying)
        {
            retrying.ShowFailure(message, retry);
            return;
        }
        (Show(ConnectionErrorTemplate) as ConnectionErrorDialog)?.Show(message, retry);
    }

    /// <summary>The connection error dialog while it tries again, if one does.</summary>
    public ConnectionErrorDialog? RetryingDialog() =>
        LiveDialogs().OfType<ConnectionErrorDialog>().FirstOrDefault(dialog => dialog.IsRetrying && dialog.state == DialogBase.State.IDLE);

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
        shownInFrame = Time.frameCount;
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
        if (!escape && !enter || Time.frameCount == shownInFrame) return;
        var topmost = TopmostIdleDialog();
        if (topmost is null) return;
        if (escape && input.TryClaim(Key.Escape)) AnswerEscape(topmost);
        // A focused control that answers Enter itself (a button, a drop-down) has already done so this frame.
        else if (enter && !FocusAnswersEnter() && input.TryClaim(Key.Enter)) topmost.OnEnterKey();
    }

    private static void AnswerEscape(DialogBase topmost)
    {
        var openList = topmost.GetComponentsInChildren<Dropdown>().Find(d => d.IsExpanded);
        if (openList is not null) openList.Hide();
        else topmost.OnEscapeKey();
    }

    private DialogBase? TopmostIdleDialog() =>
        LiveDialogs().LastOrDefault(d => d.gameObject.activeInHierarchy && d.state == DialogBase.State.IDLE);

    /// <summary>The dialogs under the host that have not been destroyed, bottom first.</summary>
    private IEnumerable<DialogBase> LiveDialogs()
    {
        foreach (var child in gameObject.Children)
        {
            if (!child.IsAlive || child.IsDestroyPending) continue;
            if (child.GetComponent<DialogBase>() is { } found) yield return found;
        }
    }

    /// <summary>Whether the focused control lies in a dialog and takes Enter as a press of its own.</summary>
    private bool FocusAnswersEnter()
    {
        var focused = EventSystem.current.currentSelectedGameObject;
        if (ExecuteEvents.GetEventHandler<ISubmitHandler>(focused) is null) return false;
        for (var node = focused; node is not null; node = node.parent)
            if (node == gameObject) return true;
        return false;
    }
}
