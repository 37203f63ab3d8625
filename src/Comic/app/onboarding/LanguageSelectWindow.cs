using Comic.Platform.UI;

namespace Comic;

/// <summary>The onboarding's language choice: a drop-down of the offered languages' names, preselecting the
/// reader's language, else English, else the first one offered.</summary>
public class LanguageSelectWindow : OnboardingWindow
{
    /// <summary>Height of one language in the open list.</summary>
    public const float OPTION_HEIGHT = 130;

    /// <summary>Rows shown before the open list scrolls, so the list stays inside the window.</summary>
    public const int MAX_VISIBLE_OPTIONS = 3;

    public Dropdown? languageDrop;
    public Button? okButton;

    protected override Selectable? MainControl => languageDrop;

    protected override bool CanConfirm =>
        okButton is { } ok && ok.isActiveAndEnabled && ok.IsInteractable() && languageDrop?.options.Count > 0;

    private static List<string> Languages => ComicScriptManager.Instance!.languageList;

    protected override void PrepareContent()
    {
        var drop = languageDrop!;
        drop.options.Clear();
        var languages = Languages;
        int selected = languages.IndexOf(UserDataManager.LocalSaveData!.SelectLanguageType);
        if (selected < 0) selected = languages.IndexOf(LanguageType.ENGLISH);
        drop.AddOptions(ComicUtil.GetLocalizeLanguageList(languages) ?? []);
        drop.itemHeight = OPTION_HEIGHT;
        drop.maxVisibleItems = Math.Min(languages.Count, MAX_VISIBLE_OPTIONS);
        drop.SetValueWithoutNotify(Math.Max(0, selected));
        drop.RefreshShownValue();
    }

    public void OnClickOk() => Confirm();

    protected override void ApplyEffect()
    {
        var record = UserDataManager.LocalSaveData!;
        record.SelectLanguageType = Languages[languageDrop!.value];
        UserDataManager.Instance!.TrySaveData();
        var language = ComicUtil.GetLanguageType();
        SendReportManager.Instance?.SendSelectLanguageLog(language.ShortName, null);
        SystemTextManager.Instance!.LoadBuiltinData(language);
    }
}
