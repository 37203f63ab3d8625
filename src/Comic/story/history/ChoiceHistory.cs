using System.Globalization;
using System.Text.Json.Serialization;

namespace Comic;

/// <summary>The choices and endings the reader has found, per chapter, kept in a file of its own beside the
/// save record so the record's format stays as it is.</summary>
public class ChoiceHistory : IJsonOnDeserialized
{
    /// <summary>Per-chapter history keyed by episode_id in decimal.</summary>
    public Dictionary<string, ChapterChoiceHistory> Chapters = new();

    /// <summary>That chapter's history, created on first request.</summary>
    public ChapterChoiceHistory GetChapter(int chapterNo)
    {
        string key = chapterNo.ToString(CultureInfo.InvariantCulture);
        if (!Chapters.TryGetValue(key, out var chapter) || chapter is null) Chapters[key] = chapter = new ChapterChoiceHistory();
        return chapter;
    }

    /// <summary>That chapter's history, or null when nothing was ever found in it.</summary>
    public ChapterChoiceHistory? FindChapter(int chapterNo) =>
        Chapters.GetValueOrDefault(chapterNo.ToString(CultureInfo.InvariantCulture));

    void IJsonOnDeserialized.OnDeserialized()
    {
        Chapters ??= new Dictionary<string, ChapterChoiceHistory>();
        foreach (var key in Chapters.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
            Chapters[key] = new ChapterChoiceHistory();
    }
}
