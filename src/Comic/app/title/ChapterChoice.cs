namespace Comic;

/// <summary>The reader's chosen chapter measured against the chapters the server lists now.</summary>
public static class ChapterChoice
{
    /// <summary>The record's value while no chapter is chosen.</summary>
    public const int NO_CHAPTER = -1;

    public static ServerEpisodeData? Find(List<ServerEpisodeData> chapters, int episodeId) =>
        chapters.FirstOrDefault(chapter => chapter.episode_id == episodeId);

    /// <summary>A chosen chapter the list no longer holds (withdrawn, or a value that never named one) counts as
    /// none, so the reader chooses again instead of failing to download it for ever; a list of one chapter
    /// then chooses that one. Saves when it changes the record.</summary>
    public static void ForgetUnlistedChapter(LocalUserSaveData record, List<ServerEpisodeData> chapters)
    {
        if (record.ReadChapterNo == NO_CHAPTER || Find(chapters, record.ReadChapterNo) is not null) return;
        Debug.LogWarning("Chapter " + record.ReadChapterNo + " is not on the server's list; the reader chooses again.");
        if (chapters.Count == 1)
        {
            ServerSession.SelectChapter(chapters[0].episode_id);
            return;
        }
        record.ReadChapterNo = NO_CHAPTER;
        GameConfig.EpisodeId = chapters[0].episode_id;
        UserDataManager.Instance!.TrySaveData();
    }
}
