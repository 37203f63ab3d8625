namespace Comic;

/// <summary>The reading screen's side of the choice history: every choice taken and every end frame reached is
/// added to the current chapter's history, and the chapter's end frames are noted whenever its script is read.</summary>
public partial class ComicManager
{
    /// <summary>The current chapter's history, or null before the record exists.</summary>
    public static ChapterChoiceHistory? CurrentHistory =>
        UserData is { localSaveData: { } save } data ? data.ChoiceHistory.GetChapter(save.ReadChapterNo) : null;

    /// <summary>Whether the reader has taken that choice at that branch frame of the current chapter before.</summary>
    public static bool WasChoiceTaken(int frameNo, int groupNo) => CurrentHistory?.HasTaken(frameNo, groupNo) ?? false;

    /// <summary>The end frame's number among the chapter's endings, how many of them have been found and how
    /// many there are; null when the frame is not one of the known endings.</summary>
    public static (int Number, int Found, int Total)? EndingProgress(int frameNo)
    {
        if (CurrentHistory is not { } history) return null;
        int number = ChapterEndings.NumberOf(history.EndFrames, frameNo);
        return number == 0 ? null : (number, history.FoundCount, history.EndFrames.Count);
    }

    /// <summary>Adds a reached end frame to the history (saved when it is new).</summary>
    public void RecordEnding(int frameNo)
    {
        if (ShowsCurrentChapter && CurrentHistory?.AddEnding(frameNo) == true) UserData?.TrySaveChoiceHistory();
    }

    private static void RecordChoiceTaken(int frameNo, int groupNo)
    {
        if (CurrentHistory?.AddChoice(frameNo, groupNo) == true) UserData?.TrySaveChoiceHistory();
    }

    /// <summary>The chapter's endings as its current script has them, kept so the chapter choice can tell which
    /// chapters are fully explored.</summary>
    private static void NoteChapterEndings()
    {
        if (CurrentHistory is not { } history) return;
        var endFrames = ChapterEndings.Find(Scripts?.masterComicData);
        if (endFrames.Count == 0 || endFrames.SequenceEqual(history.EndFrames)) return;
        history.EndFrames = endFrames;
        UserData?.TrySaveChoiceHistory();
    }
}
