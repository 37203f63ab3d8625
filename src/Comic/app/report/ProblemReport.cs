using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Comic;

/// <summary>The prepared message of "Report a problem": the reader's version and system, where the log file is and
/// its last lines, so a reader can send what a developer needs without hunting for files.</summary>
public static class ProblemReport
{
    /// <summary>Lines of the log's end the message carries.</summary>
    public const int TAIL_LINES = 12;

    /// <summary>The most of the log's end that is read: a huge or corrupt log never fills memory.</summary>
    public const int TAIL_BYTES = 16 * 1024;

    /// <summary>A log line longer than this is cut, so one runaway line cannot crowd out the rest.</summary>
    public const int LINE_CHARS = 240;

    /// <summary>The message for this run: its version, system and log file (null: none is kept).</summary>
    public static string ForThisRun(string? logPath) =>
        Compose(DeviceUtil.GetAppVersion(), RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture, logPath,
            logPath is null ? [] : TailOf(logPath, TAIL_LINES));

    public static string Compose(string version, string system, string? logPath, IReadOnlyList<string> lastLines)
    {
        var text = new StringBuilder();
        text.AppendLine(Line("REPORT_VERSION", version));
        text.AppendLine(Line("REPORT_SYSTEM", system));
        text.AppendLine(logPath is null ? SystemTextManager.Get("REPORT_NO_LOG") : Line("REPORT_LOG_FILE", logPath));
        if (lastLines.Count == 0) return text.ToString().TrimEnd();
        text.AppendLine(SystemTextManager.Get("REPORT_LAST_LINES"));
        foreach (var line in lastLines) text.AppendLine(line);
        return text.ToString().TrimEnd();
    }

    /// <summary>The last <paramref name="count"/> non-empty lines of the file, read from at most its last
    /// <see cref="TAIL_BYTES"/> while the log may still be written; none when it cannot be read.</summary>
    public static IReadOnlyList<string> TailOf(string path, int count)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long start = Math.Max(0, file.Length - TAIL_BYTES);
            file.Seek(start, SeekOrigin.Begin);
            var buffer = new byte[file.Length - start];
            file.ReadExactly(buffer);
            var lines = Encoding.UTF8.GetString(buffer).TrimStart('\uFEFF').Split('\n').Select(line => line.TrimEnd('\r'))
                .Where(line => line.Length > 0).ToList();
            // A read that starts inside the file starts inside a line: that piece is left out, unless it is all there is.
            if (start > 0 && lines.Count > 1) lines.RemoveAt(0);
            return lines.TakeLast(count).Select(Cut).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string Cut(string line) => line.Length <= LINE_CHARS ? line : line[..LINE_CHARS] + "…";

    private static string Line(string key, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get(key), value);
        }
        catch (FormatException)
        {
            return value;
        }
    }
}
