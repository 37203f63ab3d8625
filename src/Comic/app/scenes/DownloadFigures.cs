using System.Globalization;

namespace Comic;

/// <summary>The download card's figures in the reader's language: sizes ("3.2 MB of 12.5 MB") and the time left,
/// estimated from the rate since the download started.</summary>
public static class DownloadFigures
{
    /// <summary>Seconds of download before a time left is guessed: the first moments say little about the rate.</summary>
    public const float ESTIMATE_AFTER_SECONDS = 1f;

    private const double KILOBYTE = 1024;
    private const double MEGABYTE = 1024 * 1024;

    public static string Size(long bytes, CultureInfo culture) =>
        bytes >= MEGABYTE ? (bytes / MEGABYTE).ToString("0.0", culture) + " MB"
        : bytes >= KILOBYTE ? Math.Ceiling(bytes / KILOBYTE).ToString("0", culture) + " KB"
        : bytes.ToString(culture) + " B";

    /// <summary>"3.2 MB of 12.5 MB".</summary>
    public static string Done(long done, long total, CultureInfo culture) =>
        Format("DOWNLOAD_BYTES", Size(done, culture), Size(total, culture));

    /// <summary>Whole seconds left at the rate so far, or null while no estimate holds (too early, nothing yet, or
    /// nothing left).</summary>
    public static int? SecondsLeft(long done, long total, float elapsedSeconds)
    {
        if (elapsedSeconds < ESTIMATE_AFTER_SECONDS || done <= 0 || total <= done) return null;
        double rate = done / (double)elapsedSeconds;
        return (int)Math.Ceiling((total - done) / rate);
    }

    /// <summary>"About 12 s left", "About 3 min left", or "" while no estimate holds.</summary>
    public static string TimeLeft(int? seconds) => seconds switch
    {
        null => "",
        < 60 => Format("DOWNLOAD_SECONDS_LEFT", Math.Max(1, seconds.Value)),
        _ => Format("DOWNLOAD_MINUTES_LEFT", (int)Math.Ceiling(seconds.Value / 60.0)),
    };

    /// <summary>The culture that writes numbers as the reader's language does; the invariant one when unknown.</summary>
    public static CultureInfo CultureFor(string language)
    {
        try
        {
            return CultureInfo.GetCultureInfo(language);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private static string Format(string key, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get(key), values);
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException)
        {
            return "";
        }
    }
}
