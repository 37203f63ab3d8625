namespace Comic.Server.Data;

/// <summary>One chapter's counts for its page: starters and finishers, readers who reached each frame, the
/// first choices at each branch, the end window's actions and the language readers started in.</summary>
internal sealed record ChapterDetail(
    long Started,
    long Finished,
    IReadOnlyDictionary<int, long> FrameReaders,
    IReadOnlyList<ChoiceCount> Choices,
    IReadOnlyList<(string Action, long Readers)> EndActions,
    IReadOnlyList<(string Language, long Readers)> Languages);
