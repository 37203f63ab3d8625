namespace Comic;

public static partial class ComicUtil
{
    /// <summary>The reader's chosen language when the comic offers it, otherwise English.</summary>
    public static LanguageType GetLanguageType()
    {
        string? selected = UserDataManager.LocalSaveData?.SelectLanguageType;
        var language = LanguageType.LANG_LIST.FirstOrDefault(l => l.ShortName == selected);
        var offered = ComicScriptManager.Instance?.languageList;
        return language is not null && offered is not null && offered.Contains(language.ShortName)
            ? language
            : LanguageType.English;
    }

    /// <summary>Display names (system text) of the given language codes, in the same order.</summary>
    public static List<string>? GetLocalizeLanguageList(List<string>? lang) =>
        lang?.Select(SystemTextManager.Get).ToList();
}
