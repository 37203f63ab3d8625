using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Picks a story label's face for the reader's language: the comic face lacks Cyrillic, so Russian
/// uses the second font.</summary>
public class TextItem : Component
{
    /// <summary>Index 0: every language but Russian; index 1: Russian.</summary>
    public Font[] fontFiles = Array.Empty<Font>();
    public Text? text;

    // Start rather than Awake: layouts fill fontFiles after adding the component.
    protected override void Start()
    {
        text = GetComponent<Text>();
        UpdateFontFile();
    }

    public void UpdateFontFile()
    {
        text ??= GetComponent<Text>();
        if (text is null) return;
        int index = UserDataManager.LocalSaveData?.SelectLanguageType == LanguageType.Russian.ShortName ? 1 : 0;
        if (index < fontFiles.Length) text.font = fontFiles[index];
    }
}
