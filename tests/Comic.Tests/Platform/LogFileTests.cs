/*
 * Points the static Debug log at files in a temporary folder and checks what happens when writing
 * fails and when the file outgrows its limit. The constructor redirects the console error stream,
 * where dropped lines are announced, and Dispose puts it back. Since the log settings are static,
 * a test must detach the file before it inspects the results.
 */
using Comic.Platform.Diagnostics;

namespace Comic.Tests.Platform;

/// <summary>The log file as the session sees it when the disk misbehaves: lines are dropped, nothing throws.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real stream and not
    /// the capturing one.
    /// </summary>
    private readonly TextWriter standardError = Console.Error;
    private readonly StringWriter capturedError = new();

    public LogFileTests()
    {
        Directory.CreateDirectory(folder);
        Debug.logEnabled = true;
        Debug.consoleEnabled = false;
        Console.SetError(capturedError);
    }

    public static TheoryData<string> UnwritableLogs => new() { "folder in its place", "full disk" };

    [Theory]
    [MemberData(nameof(UnwritableLogs))]
    public void A_log_that_cannot_be_written_drops_its_lines_says_so_once_and_never_throws(string fault)
    {
        string path = Path.Combine(folder, "comic.log");
        if (fault == "full disk")
        {
            // On other systems this row ends here and passes without checking anything.
            if (!File.Exists("/dev/full")) return; // Only Linux offers a file that is always full.
            path = "/dev/full";
        }
        else Directory.CreateDirectory(path);

        Debug.LogFilePath = path;
        for (int i = 0; i < 3; i++) Debug.Log("a line that has nowhere to go");
        Debug.LogFilePath = null;

        string told = capturedError.ToString();
        // Three lines were lost but exactly one notice may appear. Other text on the error stream
        // is ignored.
        Assert.Single(told.Split('\n'), line => line.StartsWith("Log lines are being dropped: " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_that_passes_its_size_limit_is_rotated_while_the_session_runs()
    {
        string path = Path.Combine(folder, "comic.log");
        // Each message has 25 characters, so 20 of them come to at least 500 bytes and must pass
        // this limit.
        Debug.maxLogFileBytes = 300;
        Debug.LogFilePath = path;

        for (int i = 0; i < 20; i++) Debug.Log($"line {i:00} of a long session");
        Debug.LogFilePath = null;

        // The rotated file is larger than the limit: the line that crosses it is still written to
        // the old file, and only then does a new one begin.
        Assert.True(new FileInfo(path + ".1").Length > 300);
        Assert.True(new FileInfo(path).Length <= 300);
        Assert.EndsWith("line 19 of a long session", File.ReadAllLines(path)[^1]);
        Assert.Empty(capturedError.ToString());
    }

    public void Dispose()
    {
        // The file is detached before its folder is deleted, and the size limit is reset for later
        // tests.
        Debug.LogFilePath = null;
        Debug.maxLogFileBytes = 0;
        Console.SetError(standardError);
        Directory.Delete(folder, recursive: true);
    }
}
