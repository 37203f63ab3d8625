using Comic.Platform.UI;

namespace Comic;

/// <summary>Changes the reader's display name: at most 10 characters, OK only while the name holds more than
/// white space. Confirming reports the change (also an unchanged name), stores the name as typed, saves and
/// has the reading screen redraw its frames with the new name.</summary>
public class ChangeNameDialog : DialogBase
{
    public const int NAME_CHARACTER_LIMIT = 10;

    public InputTextItem? inputField;
    public Button? okButton;
    public string inputText = "";

    public override void ShowDialog(Action? cbOk, Action? cbCancel)
    {
        base.ShowDialog(cbOk, cbCancel);
        gameObject.SetActive(true);
        UserDataManager.Instance?.TrySaveData();
        string saved = UserDataManager.LocalSaveData?.UserName ?? "";
        inputText = saved;
        if (inputField is not null)
        {
            inputField.SetCharacterLimit(NAME_CHARACTER_LIMIT, null);
            inputField.PlaceHolderText = saved.Length > 0 ? saved : SystemTextManager.Get("NAME_PLACEHOLDER");
            inputField.Text = saved;
        }
        Validate();
        if (inputField?.GetInputField() is { } field)
        {
            field.onValueChanged.AddListener(OnInputChanged);
            EventSystem.current.SetSelectedGameObject(field.gameObject);
            // Typing at once replaces the old name, as in any rename box.
            field.SelectAll();
        }
    }

    public void OnClickOk()
    {
        if (state != State.IDLE || !IsValid) return;
        Debug.Log("名前" + inputText);
        var save = UserDataManager.LocalSaveData;
        _ = SendReportManager.Instance?.SendChangeNameLog(save?.UserName ?? "", inputText);
        save?.ChangeName(inputText);
        UserDataManager.Instance?.TrySaveData();
        ComicManager.Instance?.Refresh();
        HideDialog();
    }

    public override void OnEnterKey() => OnClickOk();

    private bool IsValid => inputText.Trim().Length > 0;

    private void OnInputChanged(string text)
    {
        inputText = text;
        Validate();
    }

    private void Validate()
    {
        if (okButton is not null) okButton.interactable = IsValid;
    }
}
