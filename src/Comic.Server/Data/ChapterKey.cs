namespace Comic.Server.Data;

/// <summary>A served chapter: the package name and the episode id. <see cref="None"/> stands for a report whose
/// headers named no chapter this server serves.</summary>
internal sealed record ChapterKey(string Package, int EpisodeId)
{
    public static readonly ChapterKey None = new("", 0);
}
