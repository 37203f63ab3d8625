using System.Globalization;
using ComicPackage.Data;

namespace Comic;

/// <summary>The window title of the reading screen: the comic's name, the chapter's number and its title.</summary>
public static class ReaderWindowTitle
{
    public static string For(ComicManifestData? manifest, int episodeId)
    {
        string chapter = ChapterHeading(manifest, episodeId);
        return string.IsNullOrEmpty(manifest?.Name) ? chapter : manifest.Name + " — " + chapter;
    }

    /// <summary>"Chapter 2 · Gull Cove": the chapter's number and, where the package gives one, its title.</summary>
    public static string ChapterHeading(ComicManifestData? manifest, int episodeId)
    {
        string chapter = ChapterLabel(episodeId);
        return string.IsNullOrEmpty(manifest?.EpisodeTitle) ? chapter : chapter + " · " + manifest.EpisodeTitle;
    }

    private static string ChapterLabel(int episodeId)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get("CHAPTER_SELECT_CHAPTER"), episodeId);
        }
        catch (Exception e) when (e is KeyNotFoundException or FormatException or InvalidOperationException)
        {
            return episodeId.ToString(CultureInfo.InvariantCulture);
        }
    }
}
