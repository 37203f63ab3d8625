using System.Globalization;

namespace Comic;

/// <summary>How far the reader is in one chapter, as its row in the chapter list tells it: the finished and
/// all-endings marks, a line ("Read up to frame 5", "1 of 2 endings found · …") and, where the chapter's endings
/// are known (its script was read on this computer), the share of them found.</summary>
public sealed record ChapterProgress(bool Finished, bool AllEndings, string Line, float? EndingsShare)
{
    /// <summary>Reads the record without changing it: a chapter never opened has no entry and gets none.</summary>
    public static ChapterProgress Of(int episodeId, LocalUserSaveData record, ChoiceHistory history)
    {
        bool finished = record.CompleteChapterList.Contains(episodeId);
        var endings = history.FindChapter(episodeId);
        bool known = endings is { EndFrames.Count: > 0 };
        int frame = record.ChapterData.GetValueOrDefault(episodeId.ToString(CultureInfo.InvariantCulture))?.FrameNo ?? 0;
        var parts = new List<string>();
        if (!finished) parts.Add(frame > 0 ? Format("CHAPTER_READ_TO_FRAME", frame) : SystemTextManager.Get("CHAPTER_NOT_STARTED"));
        if (known && (finished || endings!.FoundCount > 0)) parts.Add(Format("CHAPTER_ENDINGS_FOUND", endings!.FoundCount, endings.EndFrames.Count));
        else if (finished) parts.Add(SystemTextManager.Get("CHAPTER_READ_TO_END"));
        float? share = known ? (float)endings!.FoundCount / endings.EndFrames.Count : null;
        return new ChapterProgress(finished, endings is { AllEndingsFound: true }, string.Join(" · ", parts), share);
    }

    /// <summary>A translation with a stray brace shows the bare text rather than failing the list.</summary>
    private static string Format(string key, params object[] values)
    {
        string text = SystemTextManager.Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
