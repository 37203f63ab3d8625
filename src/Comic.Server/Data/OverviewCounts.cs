namespace Comic.Server.Data;

/// <summary>The overview's figures: readers signed up and active, readers per language, and per chapter.</summary>
internal sealed record OverviewCounts(
    long SignedUp,
    long ActiveDay,
    long ActiveWeek,
    long ActiveMonth,
    IReadOnlyList<(string Language, long Readers)> Languages,
    IReadOnlyList<ChapterCounts> Chapters);
