namespace Comic.Server.Data;

/// <summary>One chapter's readers: who started it, who finished it, and how many readers read each number of
/// distinct frames (ascending), from which the median comes.</summary>
internal sealed record ChapterCounts(ChapterKey Chapter, long Started, long Finished, IReadOnlyList<(long FramesRead, long Readers)> FramesRead)
{
    /// <summary>Finished over started; 0 for a chapter nobody started.</summary>
    public double CompletionRate => Started == 0 ? 0 : (double)Finished / Started;

    /// <summary>The lower median of the distinct frames each starter read; 0 for a chapter nobody started.</summary>
    public long MedianFramesRead
    {
        get
        {
            long total = FramesRead.Sum(bucket => bucket.Readers);
            long seen = 0;
            foreach (var (framesRead, readers) in FramesRead)
            {
                seen += readers;
                if (seen * 2 >= total)
                    return framesRead;
            }
            return 0;
        }
    }
}
