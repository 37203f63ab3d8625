using Comic.Platform.UI;

namespace Comic;

/// <summary>The message dialog: a title, a message, an OK button and, when a cancellation action is given,
/// a cancel button. Each action runs at most once, after the closing animation has started.</summary>
public class CommonDialog : DialogBase
{
    public Text? titleText;
    public Text? messageText;
    public GameObject? okButton;
    public GameObject? cancelButton;
    public Text? okButtonText;
    public Text? cancelButtonText;

    public override void ShowMessageDialog(string message, string title, string okButtonStr, Action? cbOk, string cancelButtonStr, Action? cbCancel)
    {
        this.cbOk = cbOk;
        this.cbCancel = cbCancel;
        state = State.IDLE;
        if (cbCancel is null) cancelButton?.SetActive(false);
        SetText(messageText, message.Replace("\\n", "\n"));
        SetText(titleText, title);
        SetText(okButtonText, okButtonStr);
        SetText(cancelButtonText, cancelButtonStr);
        // An empty title leaves no gap above the message.
        titleText?.gameObject.SetActive(title.Length > 0);
    }

    /// <summary>For a confirmation that cannot be undone: OK in the destructive style, the focus on the cancel button,
    /// so Enter alone never confirms it.</summary>
    public void MarkConfirmationDestructive()
    {
        if (okButton?.GetComponent<Button>() is { } ok) Theme.Restyle(ok, Theme.ButtonStyle.Destructive);
        if (cancelButton is { activeSelf: true }) EventSystem.current.SetSelectedGameObject(cancelButton);
    }

    public virtual void OkButtonClick() => Close(cbOk);

    public void CancelButtonClick() => Close(cbCancel);

    /// <summary>Esc answers as the cancel button, or as OK when that is the only button.</summary>
    public override void OnEscapeKey()
    {
        if (cancelButton is { activeSelf: true }) CancelButtonClick();
        else OkButtonClick();
    }

    public override void OnEnterKey() => OkButtonClick();

    private void Close(Action? action)
    {
        if (state != State.IDLE) return;
        HideDialog();
        action?.Invoke();
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }
}
