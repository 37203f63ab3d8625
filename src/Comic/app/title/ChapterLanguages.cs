using Comic.Network;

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
        UserDataManager.Instance!.TrySaveData();
        return true;
    }

    /// <summary>Downloads chapter <see cref="GameConfig.EpisodeId"/> once the reader's language is one the chapter
    /// lists, since a missing manifest would fail every retry of the download. A chapter with none the reader can
    /// read gets the "CHAPTER_LIST_UNUSABLE" dialog, whose OK goes back to the title to fetch the list again.
    /// <paramref name="cancelled"/> is where the download card's Cancel leads.</summary>
    public static void DownloadWhenReadable(Action downloaded, Action? cancelled = null)
    {
        var chapter = ComicScriptManager.Instance is { } scripts ? ChapterChoice.Find(scripts.chapterList, GameConfig.EpisodeId) : null;
        if (UserDataManager.LocalSaveData is { } record && chapter is not null && !ChooseReadableLanguage(record, chapter))
        {
            Debug.LogError("Chapter " + GameConfig.EpisodeId + " offers no language this reader can read.");
            DialogManager.Instance?.ShowDialog(SystemTextManager.Get("CHAPTER_LIST_UNUSABLE"), "", SystemTextManager.Get("OK"),
                () => GlobalSceneManager.Instance?.MoveTitleScene(), "", null);
            return;
        }
        DownloadManager.Instance!.DownloadComicData(downloaded, cancelled);
    }
}
