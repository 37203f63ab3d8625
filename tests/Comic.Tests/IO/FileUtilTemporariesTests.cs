/*
 * Tests the temporary files behind FileUtil.ReplaceAtomically: which leftovers
 * RemoveStaleTemporaries deletes, and which file mode a temporary has. Both tests work on real
 * files in the fixture's folder.
 */
using Comic.IO;
using Comic.Tests.Support;

namespace Comic.Tests.IO;

public sealed class FileUtilTemporariesTests : IDisposable
{
    private readonly EngineFixture fixture = new();

    /// <summary>
    /// Creates a one-byte file with its parent folders and returns the relative path, so the lists
    /// below both set up and check the files.
    /// </summary>
    private string Place(string relative)
    {
        string path = Path.Combine(fixture.Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1]);
        return relative;
    }

    [Fact]
    public void Stale_temporaries_of_the_replace_scheme_are_removed_below_the_folder_and_nothing_else()
    {
        // A stale name is the target's name, a dot, 32 hex digits and ".tmp". Each kept name
        // breaks that pattern, such as "notes.tmp" without the digits.
        const string ID = "0123456789abcdef0123456789abcdef";
        string[] stale = [Place($"user_data.{ID}.tmp"), Place($"pkg/1/resource/a.png.{ID}.tmp")];
        string[] kept = [Place("user_data"), Place("user_data.recovered"), Place("notes.tmp"), Place($"pkg/1/a.{ID}.tmp.bak")];

        Assert.Equal(stale.Length, FileUtil.RemoveStaleTemporaries(fixture.Folder));

        Assert.All(stale, path => Assert.False(File.Exists(Path.Combine(fixture.Folder, path)), path));
        Assert.All(kept, path => Assert.True(File.Exists(Path.Combine(fixture.Folder, path)), path));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_temporary_is_readable_by_its_owner_only_while_it_is_written_and_after_the_rename()
    {
        if (OperatingSystem.IsWindows()) return; // No Unix modes there.
        string path = Path.Combine(fixture.Folder, "user_data");
        UnixFileMode? whileWritten = null;

        // The temporary exists only during the callback, so its mode is read there. Single demands
        // exactly one, and whileWritten stays null if the callback never runs.
        FileUtil.ReplaceAtomically(path, _ => whileWritten = File.GetUnixFileMode(Directory.GetFiles(fixture.Folder, "user_data.*.tmp").Single()));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, whileWritten);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    public void Dispose() => fixture.Dispose();
}
