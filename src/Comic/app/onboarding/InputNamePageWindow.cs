using Comic.Platform.UI;

namespace Comic;

/// <summary>The onboarding's name input: up to ten characters, starting with the saved name or the default
/// one; OK counts while the name holds more than white space, and the name is stored as entered.</summary>
public class InputNamePageWindow : OnboardingWindow
{
    public const int NAME_CHARACTER_LIMIT = 10;

    public InputTextItem? inputField;
    public Button? okButton;

    /// <summary>The text as last entered.</summary>
    public string inputText = "";

    protected override Selectable? MainControl => inputField?.GetInputField();

    protected override bool CanConfirm => okButton is { } ok && ok.isActiveAndEnabled && ok.IsInteractable();

    protected override void PrepareContent()
    {
        var field = inputField!;
        string saved = UserDataManager.LocalSaveData!.UserName;
        string name = string.IsNullOrEmpty(saved) ? CommonConst.DEFAULT_USER_NAME : saved;
        field.SetCharacterLimit(NAME_CHARACTER_LIMIT, null);
        field.PlaceHolderText = name;
        field.Text = name;
        // A longer saved name shows cut to the limit; what is entered is what the field holds.
        inputText = field.Text;
        Validate();
        field.GetInputField()!.onValueChanged.AddListener(OnNameChanged);
    }

    /// <summary>Typing replaces the offered name at once; Home or End keep it.</summary>
    protected override void OnFocusedMainControl() => inputField?.GetInputField()?.SelectAll();

    private void OnNameChanged(string text)
    {
        inputText = text;
        Validate();
    }

    private void Validate()
    {
        if (okButton is not null) okButton.interactable = inputText.Trim().Length > 0;
    }

    public void OnClickOk() => Confirm();

    protected override void ApplyEffect()
    {
        Debug.Log("なまえ" + inputText);
        UserDataManager.LocalSaveData!.ChangeName(inputText);
        UserDataManager.Instance!.TrySaveData();
    }

    protected override void OnDestroy() => inputField?.GetInputField()?.onValueChanged.RemoveListener(OnNameChanged);
}
