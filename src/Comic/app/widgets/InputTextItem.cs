using Comic.Platform.UI;
using Label = Comic.Platform.UI.Text;

namespace Comic;

/// <summary>A text input with a placeholder and a clear button that shows while there is text to clear.
/// With a character limit it shows how much of it the text uses ("3/10"), in the alert colour for a while after
/// typing or pasting was refused at the limit. The actions given to <see cref="SetCharacterLimit"/> run whenever
/// typing or pasting would pass the limit.</summary>
public class InputTextItem : Component
{
    public InputField? m_inputField;
    public Label? m_placeHolder;
    public Button? m_cancelButton;
    public List<Action> m_onOverCharacterLimit = new();
    /// <summary>The "used/limit" count; shown only while a limit is set.</summary>
    public Label? m_count;

    /// <summary>Seconds the count stays in the alert colour after a refused character.</summary>
    public const float REFUSED_SECONDS = 1.5f;

    private float refusedUntil = -1;

    private InputField? subscribedField;
    private Button? subscribedButton;

    public string Text
    {
        get => m_inputField?.text ?? "";
        set
        {
            if (m_inputField is not null) m_inputField.text = value;
            ShowCount();
        }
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
        ShowCount();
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
        ShowCount();
    }

    /// <summary>Whether the count shows a refused character now.</summary>
    public bool ShowsRefusal => refusedUntil >= 0;

    protected override void Update()
    {
        if (refusedUntil >= 0 && Time.time >= refusedUntil)
        {
            refusedUntil = -1;
            ShowCount();
        }
    }

    public void OnClickCancelButton()
    {
        if (m_inputField is null) return;
        m_inputField.text = "";
        // The button hides once the field is empty; the focus goes to the field rather than nowhere.
        EventSystem.current.SetSelectedGameObject(m_inputField.gameObject);
    }

    private void OnOverCharacterLimit()
    {
        refusedUntil = Time.time + REFUSED_SECONDS;
        ShowCount();
        foreach (var action in m_onOverCharacterLimit.ToArray()) action();
    }

    private void ShowCancelButton(bool show) => m_cancelButton?.gameObject.SetActive(show);

    private void ShowCount()
    {
        if (m_count is null) return;
        int limit = m_inputField?.characterLimit ?? 0;
        m_count.gameObject.SetActive(limit > 0);
        m_count.text = Text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_count.color = ShowsRefusal ? Theme.Destructive : Theme.InkMuted;
    }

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
