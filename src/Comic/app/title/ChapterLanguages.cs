namespace Comic;

/// <summary>Which languages a listed chapter can be read in, and the reader's language made one of them.</summary>
public static class ChapterLanguages
{
    /// <summary>The languages a chapter lists; a chapter that names none is read in English.</summary>
    public static List<string> Of(ServerEpisodeData chapter) =>
        string.IsNullOrEmpty(chapter.languages) ? [LanguageType.ENGLISH] : ServerSession.ParseLanguageList(chapter.languages);

    /// <summary>A first chapter that names no languages offers English only.</summary>
    public static void OfferEnglishWhenUnnamed(ComicScriptManager scripts)
    {
        if (scripts.chapterList.Count == 0 || !string.IsNullOrEmpty(scripts.chapterList[0].languages)) return;
        Debug.LogWarning("The first chapter names no languages; English is offered.");
        scripts.languageList = [LanguageType.ENGLISH];
    }

    /// <summary>Keeps the reader's language when the chapter has it; otherwise switches to English, else to the
    /// first language on offer that the chapter has, and saves. False when the chapter has none of them, or
    /// when <paramref name="chapter"/> is null.</summary>
    public static bool ChooseReadableLanguage(LocalUserSaveData record, ServerEpisodeData? chapter)
    {
        if (chapter is null) return false;
        var readable = Of(chapter);
        if (readable.Contains(ComicUtil.GetLanguageType().ShortName)) return true;
        var offered = ComicScriptManager.Instance?.languageList ?? [];
        string? choice = readable.Contains(LanguageType.ENGLISH) ? LanguageType.ENGLISH : readable.FirstOrDefault(offered.Contains);
        if (choice is null) return false;
        Debug.Log("Chapter " + chapter.episode_id + " has no " + record.SelectLanguageType + "; it is read in " + choice + ".");
        record.SelectLanguageType = choice;
        UserDataManager.Instance!.SaveData();
        return true;
    }
}
