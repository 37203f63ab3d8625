/*
 * Joins whichever of the manifest's name and episode title are present to a chapter label
 * formatted from the system texts.
 */
using System.Globalization;
using ComicPackage.Data;

namespace Comic;

/// <summary>The window title of the reading screen: the comic's name, the chapter's number and its title.</summary>
public static class ReaderWindowTitle
{
    public static string For(ComicManifestData? manifest, int episodeId)
    {
        string chapter = ChapterLabel(episodeId);
        if (!string.IsNullOrEmpty(manifest?.EpisodeTitle)) chapter += " · " + manifest.EpisodeTitle;
        // A null manifest also lands here and gives the chapter label alone.
        return string.IsNullOrEmpty(manifest?.Name) ? chapter : manifest.Name + " — " + chapter;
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
