using Comic.Platform.UI;
using Label = Comic.Platform.UI.Text;

namespace Comic;

/// <summary>A text input with a placeholder and a clear button that shows while there is text to clear.
/// The actions given to <see cref="SetCharacterLimit"/> run whenever typing or pasting would pass the limit.</summary>
public class InputTextItem : Component
{
    public InputField? m_inputField;
    public Label? m_placeHolder;
    public Button? m_cancelButton;
    public List<Action> m_onOverCharacterLimit = new();

    private InputField? subscribedField;
    private Button? subscribedButton;

    public string Text
    {
        get => m_inputField?.text ?? "";
        set { if (m_inputField is not null) m_inputField.text = value; }
    }

    public string PlaceHolderText
    {
        get => m_placeHolder?.text ?? "";
        set { if (m_placeHolder is not null) m_placeHolder.text = value; }
    }

    public bool Interactable
    {
        get => m_inputField?.interactable ?? false;
        set
        {
            if (m_inputField is null) return;
            m_inputField.interactable = value;
            ShowCancelButton(value && Text.Length > 0);
        }
    }

    /// <summary>Caps the input's length; <paramref name="onOverCharacterLimit"/> is held once however often it is given.</summary>
    public void SetCharacterLimit(int limit, Action? onOverCharacterLimit)
    {
        if (m_inputField is not null) m_inputField.characterLimit = limit;
        if (onOverCharacterLimit is null) return;
        m_onOverCharacterLimit.Remove(onOverCharacterLimit);
        m_onOverCharacterLimit.Add(onOverCharacterLimit);
    }

    public InputField? GetInputField() => m_inputField;

    protected override void OnEnable() => Subscribe();

    // Layouts set the parts after adding the component, so the first enable may have found none.
    protected override void Start()
    {
        Subscribe();
        if (Interactable) ShowCancelButton(Text.Length > 0);
    }

    protected override void OnDisable() => Unsubscribe();

    public void OnInputFieldValueChanged(string text)
    {
        if (Interactable) ShowCancelButton(text.Length > 0);
    }

    public void OnClickCancelButton()
    {
        if (m_inputField is not null) m_inputField.text = "";
    }

    private void OnOverCharacterLimit()
    {
        foreach (var action in m_onOverCharacterLimit.ToArray()) action();
    }

    private void ShowCancelButton(bool show) => m_cancelButton?.gameObject.SetActive(show);

    private void Subscribe()
    {
        Unsubscribe();
        subscribedField = m_inputField;
        subscribedButton = m_cancelButton;
        subscribedField?.onValueChanged.AddListener(OnInputFieldValueChanged);
        subscribedField?.onCharacterLimitExceeded.AddListener(OnOverCharacterLimit);
        subscribedButton?.onClick.AddListener(OnClickCancelButton);
    }

    private void Unsubscribe()
    {
        subscribedField?.onValueChanged.RemoveListener(OnInputFieldValueChanged);
        subscribedField?.onCharacterLimitExceeded.RemoveListener(OnOverCharacterLimit);
        subscribedButton?.onClick.RemoveListener(OnClickCancelButton);
        subscribedField = null;
        subscribedButton = null;
    }
}
