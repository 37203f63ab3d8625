using Comic.Platform.UI;

namespace Comic;

/// <summary>Puts system text on the label beside it: the label's authored text is the key.</summary>
public class LocalizeText : Component
{
    public bool initialized;
    public string key = "";
    public Text? txt;

    protected override void Start()
    {
        initialized = false;
        txt = GetComponent<Text>();
        key = txt?.text ?? "";
        Load(false);
    }

    /// <summary>Shows the key's text; once shown, only a forced load (after a language change) reloads it.</summary>
    public void Load(bool force)
    {
        if (initialized && !force) return;
        if (txt is not null) txt.text = SystemTextManager.Get(key);
        initialized = true;
    }
}
