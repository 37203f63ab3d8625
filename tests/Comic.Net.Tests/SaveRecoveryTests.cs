/*
 * Puts something unusable where the save belongs (a folder, a file without read permission, stray
 * bytes) or fills its disk, then checks what stays on disk and what the reader is told. Four tests
 * go through ServerSession.LoadOrRecoverRecord, expected to return true when a new record had to
 * be made and false when a stored one loaded; the full-disk test calls TrySaveData directly. A
 * damaged file that can be read is renamed and its name reused, while a save that cannot be read
 * stays in place and the new record goes to RecoveredFile.
 */
using Comic.IO;
using Comic.Net.Tests.Support;

namespace Comic.Net.Tests;

/// <summary>A save file that cannot be used never keeps the reader out and is never overwritten.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly ClientFixture client = new("http://127.0.0.1:9");

    /// <summary>
    /// Evaluated on each use, so the paths follow PersistentDataPath as it stands once the fixture
    /// is built.
    /// </summary>
    private static string AppData => AppFiles.PersistentDataPath;

    private static string SaveFile => Path.Combine(AppData, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME);

    private static string RecoveredFile => Path.Combine(AppData, UserDataManager.RECOVERED_SAVE_DATA_FILE_NAME);

    [Fact]
    public void A_folder_in_place_of_the_save_is_left_there_named_and_the_new_record_survives_the_next_start()
    {
        // SaveFile itself becomes a folder here; the inner one shows later that its contents
        // survived too.
        Directory.CreateDirectory(Path.Combine(SaveFile, "inside"));

        Assert.True(ServerSession.LoadOrRecoverRecord());
        string id = UserDataManager.LocalSaveData!.UniqueUserId!;
        UserDataManager.LocalSaveData.ReadChapterNo = 2;
        UserDataManager.Instance!.SaveData();

        Assert.True(Directory.Exists(Path.Combine(SaveFile, "inside")));
        Assert.Contains(SaveFile, ServerSession.RecoveryMessage());
        Assert.Contains(UserDataManager.RECOVERED_SAVE_DATA_FILE_NAME, ServerSession.RecoveryMessage());
        // Forgetting the record in memory imitates a restart: the same id and chapter 2 can then
        // come only from disk.
        UserDataManager.Instance.localSaveData = null;
        Assert.False(ServerSession.LoadOrRecoverRecord());
        Assert.Equal((id, 2), (UserDataManager.LocalSaveData!.UniqueUserId, UserDataManager.LocalSaveData.ReadChapterNo));
        Assert.Equal("", ServerSession.RecoveryMessage());
    }

    [Fact]
    public void A_damaged_recovered_record_is_kept_aside_and_replaced_without_touching_the_unreadable_save()
    {
        Directory.CreateDirectory(SaveFile);
        File.WriteAllBytes(RecoveredFile, [1, 2, 3]);

        Assert.True(ServerSession.LoadOrRecoverRecord());

        Assert.True(Directory.Exists(SaveFile));
        Assert.True(UserDataManager.Instance!.LoadData());
        Assert.Single(Directory.GetFiles(AppData, UserDataManager.RECOVERED_SAVE_DATA_FILE_NAME + ".damaged-*"));
    }

    /// <summary>
    /// SetUnixFileMode throws on Windows: PermissionsFact skips the test there at run time, and the
    /// second attribute tells the platform analyzer.
    /// </summary>
    [PermissionsFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_without_read_permission_is_left_untouched_and_a_new_record_is_saved_beside_it()
    {
        Directory.CreateDirectory(AppData);
        File.WriteAllBytes(SaveFile, [1, 2, 3]);
        File.SetUnixFileMode(SaveFile, UnixFileMode.None);

        Assert.True(ServerSession.LoadOrRecoverRecord());

        // Reading the bytes back needs the permission again, so it is restored only after the
        // recovery has run.
        File.SetUnixFileMode(SaveFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(SaveFile));
        Assert.True(File.Exists(RecoveredFile));
        Assert.Contains(SaveFile, ServerSession.RecoveryMessage());
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_new_record_takes_its_name()
    {
        Directory.CreateDirectory(AppData);
        File.WriteAllBytes(SaveFile, [1, 2, 3]);

        Assert.True(ServerSession.LoadOrRecoverRecord());

        Assert.Equal(SystemTextManager.Get("SAVE_DATA_DAMAGED"), ServerSession.RecoveryMessage());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(Directory.GetFiles(AppData, "user_data.damaged-*"))));
        Assert.True(File.Exists(SaveFile));
        Assert.False(File.Exists(RecoveredFile));
    }

    [FullDiskFact]
    public void A_save_that_fails_on_a_full_disk_while_reading_tells_the_reader_once_and_keeps_the_last_good_save()
    {
        // Mounted before the record is made, because a mount hides what the folder held; the last
        // good save must lie on the small disk.
        using var disk = FullDisk.TryMount(AppData, out _)!;
        var record = client.NewRecord();
        byte[] lastGood = File.ReadAllBytes(SaveFile);
        disk.Fill();
        record.ReadChapterNo = 3;

        Assert.False(UserDataManager.Instance!.TrySaveData());
        // Confirming the first dialog matters: a count of 1 then cannot come from that dialog
        // still being open.
        client.Dialog!.cbOk?.Invoke();
        Assert.False(UserDataManager.Instance.TrySaveData());

        Assert.Equal(SystemTextManager.Get("SAVE_FAILED"), client.Dialog.Message);
        Assert.Equal(1, RecordingDialog.ShownCount);
        Assert.Equal(lastGood, File.ReadAllBytes(SaveFile));
        // Listing the whole folder also proves that the failed saves left no partial file behind.
        Assert.Equal(["filler", UserDataManager.LOCAL_SAVE_DATA_FILE_NAME], Directory.GetFiles(AppData).Select(Path.GetFileName).Order());
    }

    public void Dispose() => client.Dispose();
}
