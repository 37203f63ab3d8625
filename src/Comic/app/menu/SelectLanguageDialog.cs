using Comic.Platform.UI;

namespace Comic;

/// <summary>Chooses the content language from the comic's languages. A language the current chapter cannot
/// be shown in is refused with a message and the previous language stays, so the saved choice never stops
/// a later start; otherwise OK stores and saves it and has the reading screen switch, and reports it once the screen
/// shows it. When the switch fails the previous language comes back and the reader is told.</summary>
public class SelectLanguageDialog : DialogBase
{
    public Dropdown? languageDrop;
    public Button? okButton;

    public override void ShowDialog(Action? cbOk, Action? cbCancel)
    {
        base.ShowDialog(cbOk, cbCancel);
        gameObject.SetActive(true);
        var languages = Languages;
        if (languageDrop is null) return;
        languageDrop.options.Clear();
        languageDrop.AddOptions(ComicUtil.GetLocalizeLanguageList(languages) ?? new List<string>());
        languageDrop.maxVisibleItems = Math.Max(1, languages.Count);
        languageDrop.value = PreselectedIndex(languages, UserDataManager.LocalSaveData?.SelectLanguageType);
        if (okButton is not null) okButton.interactable = languages.Count > 0;
        EventSystem.current.SetSelectedGameObject(languageDrop.gameObject);
    }

    /// <summary>The stored language's position, else English's, else the first.</summary>
    public static int PreselectedIndex(List<string> languages, string? stored)
    {
        int index = stored is null ? -1 : languages.IndexOf(stored);
        if (index < 0) index = languages.IndexOf(LanguageType.ENGLISH);
        return Math.Max(0, index);
    }

    public void OnClickOk()
    {
        if (state != State.IDLE || languageDrop is null) return;
        var languages = Languages;
        int index = languageDrop.value;
        var save = UserDataManager.LocalSaveData;
        if (index < 0 || index >= languages.Count || save is null) return;
        string chosen = languages[index];
        if (ResourceManager.Instance?.HasPackageLanguage(chosen) != true)
        {
            RefuseLanguage();
            return;
        }
        save.SelectLanguageType = chosen;
        UserDataManager.Instance?.TrySaveData();
        // Without a reading screen there is nothing to reload; with one, only a language it could set up is reported.
        bool shown = ComicManager.Instance?.ChangeLanguage() ?? true;
        HideDialog();
        if (shown) _ = SendReportManager.Instance?.SendSelectLanguageLog(ComicUtil.GetLanguageType().ShortName);
        else DialogManager.Instance?.ShowDialog(SystemTextManager.Get("LANGUAGE_CHANGE_FAILED"), "", SystemTextManager.Get("OK"), null, "", null);
    }

    public override void OnEnterKey() => OnClickOk();

    private static List<string> Languages => ComicScriptManager.Instance?.languageList ?? new List<string>();

    /// <summary>Says so over this dialog, which stays open for another choice.</summary>
    private void RefuseLanguage()
    {
        DialogManager.Instance?.ShowDialog(SystemTextManager.Get("LANGUAGE_NOT_AVAILABLE"), "", SystemTextManager.Get("OK"),
            () => languageDrop?.Select(), "Cancel", null);
    }
}
