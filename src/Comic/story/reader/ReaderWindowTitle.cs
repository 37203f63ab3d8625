using System.Globalization;
using ComicPackage.Data;

namespace Comic;

/// <summary>The window title of the reading screen: the comic's name, the chapter's number and its title.</summary>
public static class ReaderWindowTitle
{
    public static string For(ComicManifestData? manifest, int episodeId)
    {
        string chapter = Chapter(manifest, episodeId);
        return string.IsNullOrEmpty(manifest?.Name) ? chapter : manifest.Name + " — " + chapter;
    }

    /// <summary>The chapter's number and title: "Chapter 1 · The Dark Lighthouse".</summary>
    public static string Chapter(ComicManifestData? manifest, int episodeId) => Chapter(episodeId, manifest?.EpisodeTitle);

    /// <summary>The same for a title known otherwise (the chapter list's, before the package is there).</summary>
    public static string Chapter(int episodeId, string? title)
    {
        string chapter = ChapterLabel(episodeId);
        return string.IsNullOrWhiteSpace(title) ? chapter : chapter + " · " + title;
    }

    private static string ChapterLabel(int episodeId)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get("CHAPTER_SELECT_CHAPTER"), episodeId);
        }
        catch (Exception e) when (e is KeyNotFoundException or FormatException or InvalidOperationException)
        {
            // A missing text or broken format string costs only the wording: episode 3 becomes
            // "3".
            return episodeId.ToString(CultureInfo.InvariantCulture);
        }
    }
}
