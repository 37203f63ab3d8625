/*
 * Checks that only one process at a time can hold a data folder, that claiming it clears leftover
 * temporaries, and that a lock path which is no plain file is refused. The test process claims
 * through DataFolders itself, while SyncElsewhere starts a real child on the same scratch folder
 * and returns its exit code and error text. A null from Claim means the folder was taken.
 */
using System.Diagnostics;
using Comic.Desktop.Commands;
using Comic.Platform.Storage;

namespace Comic.Desktop.Tests;

/// <summary>The data folder lock between processes; a lock is per process, so the second is a real one.</summary>
public sealed class DataFolderLockTests : ScratchFolderTest
{
    [Fact]
    public void A_second_process_on_a_claimed_data_folder_names_the_holder_and_exits_1()
    {
        var paths = ApplicationPaths.UnderFolder(Folder, GlobalOptions.AssetsFolder);
        // The claim has to come before the child starts, because this process is the holder whose
        // pid the child must report.
        Assert.Null(DataFolders.Claim(paths));

        var (exitCode, error) = SyncElsewhere();

        Assert.Equal(1, exitCode);
        Assert.Contains($"is in use by another comic process (pid {Environment.ProcessId})", error);
        // No saved user data shows that the child was turned away before it wrote its state.
        Assert.False(File.Exists(Path.Combine(DataFolders.Of(paths).Save, "user_data")));
    }

    [Fact]
    public void Claiming_removes_the_temporaries_a_killed_process_left_in_the_save_and_package_folders()
    {
        var paths = ApplicationPaths.UnderFolder(Folder, GlobalOptions.AssetsFolder);
        var (save, packages) = DataFolders.Of(paths);
        // One orphan lies directly in the save folder and one three levels down in the package
        // folder, so the sweep has to go into subfolders.
        string[] orphans = [Path.Combine(save, "user_data.0123456789abcdef0123456789abcdef.tmp"), Path.Combine(packages, "pkg", "1", "a.png.fedcba9876543210fedcba9876543210.tmp")];
        foreach (string orphan in orphans)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(orphan)!);
            File.WriteAllBytes(orphan, [1]);
        }

        Assert.Null(DataFolders.Claim(paths));

        Assert.All(orphans, orphan => Assert.False(File.Exists(orphan), orphan));
    }

    [Theory]
    [InlineData("link", "is a symbolic link; remove it, or choose another folder with --data-dir.")]
    [InlineData("folder", "is a folder; remove it, or choose another folder with --data-dir.")]
    public void A_lock_that_is_not_a_plain_file_is_refused_and_what_it_points_to_is_left_alone(string kind, string problem)
    {
        var paths = ApplicationPaths.UnderFolder(Folder, GlobalOptions.AssetsFolder);
        string save = DataFolders.Of(paths).Save, lockPath = Path.Combine(save, DataFolderLock.FILE_NAME);
        string precious = Path.Combine(Folder, "precious.txt");
        Directory.CreateDirectory(save);
        File.WriteAllText(precious, "keep me");
        if (kind == "link") File.CreateSymbolicLink(lockPath, precious);
        else Directory.CreateDirectory(lockPath);

        Assert.Equal($"the lock file {lockPath} {problem}", DataFolders.Problem(paths));
        // Acquire is called directly as well, so the link is refused even where nobody asked for
        // Problem first.
        if (kind == "link") Assert.Throws<IOException>(() => DataFolderLock.Acquire(save));

        Assert.Equal("keep me", File.ReadAllText(precious));
    }

    private (int ExitCode, string Error) SyncElsewhere()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The parser demands --api for sync, so an address is given although the child should stop
        // at the lock.
        foreach (string argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Comic.Desktop.dll"), "sync", "--data-dir", Folder, "--api", "http://127.0.0.1:9"])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both pipes have to be drained at once: a child blocked on a full output pipe would never
        // close its error stream, and the read below would hang.
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "comic sync did not finish");
        _ = output.Result;
        return (process.ExitCode, error);
    }
}
