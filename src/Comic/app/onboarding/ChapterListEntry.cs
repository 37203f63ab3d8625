namespace Comic;

/// <summary>What a row of the chapter list shows of one chapter: "Chapter 2", its title in the reader's language
/// (or the number again when it has none) and the reader's progress in it.</summary>
public sealed record ChapterListEntry(int EpisodeId, string Number, string Title, ChapterProgress Progress);
