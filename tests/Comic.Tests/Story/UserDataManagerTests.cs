/*
 * Checks how UserDataManager creates, saves, loads and restarts the reader's save record, using
 * the real file under the persistent data path. Each test gets its own engine fixture and manager
 * from the constructor. Tests of stored content either decrypt the file and compare its JSON, or
 * load it back into the manager. The failure tests check three things together: what is logged,
 * what is raised or returned, and that the record or the folder is left as it was.
 */
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Platform.Diagnostics;
using Comic.Tests.Support;

namespace Comic.Tests.Story;

public class UserDataManagerTests : IDisposable
{
    private readonly EngineFixture fixture = new();
    private readonly UserDataManager manager;

    public UserDataManagerTests()
    {
        manager = fixture.Create("DataManager").AddComponent<UserDataManager>();
        fixture.Step();
    }

    /// <summary>
    /// Worked out on each use, so it follows PersistentDataPath as it stands at that moment.
    /// </summary>
    private static string SaveFile => Path.Combine(AppFiles.PersistentDataPath, "user_data");

    private static string SavedJson() => Encoding.UTF8.GetString(FileCryptographyUtil.Decrypt(File.ReadAllBytes(SaveFile)));

    [Fact]
    public void A_new_record_is_saved_with_every_default_in_member_order()
    {
        manager.CreateData();

        using JsonDocument saved = JsonDocument.Parse(SavedJson());
        string id = saved.RootElement.GetProperty("UniqueUserId").GetString()!;
        // The identity is 32 lowercase hex digits followed by the local date as eight digits,
        // which is why the next check reads it from position 32.
        Assert.Matches("^[0-9a-f]{32}[0-9]{8}$", id);
        Assert.Equal(DateTime.Now.ToString("yyyyMMdd"), id[32..]);
        // The whole text is compared, so the member order, the null password and the empty
        // collections are all part of the stored format. Adding or moving a member of the record
        // breaks this on purpose.
        Assert.Equal(
            "{\"UniqueUserId\":\"" + id + "\",\"ClientPassword\":null,\"BgmVolume\":100,\"SeVolume\":100,\"UserName\":\"\"," +
            "\"SelectLanguageType\":\"en\",\"IsTutorial\":true,\"ReadChapterNo\":-1,\"CompleteChapterList\":[],\"ChapterData\":{}}",
            SavedJson());
        Assert.Same(manager.localSaveData, UserDataManager.LocalSaveData);
    }

    [Fact]
    public void Every_new_record_gets_its_own_identity()
    {
        Assert.NotEqual(LocalUserSaveData.NewRecord().UniqueUserId, LocalUserSaveData.NewRecord().UniqueUserId);
    }

    [Fact]
    public void A_saved_record_loads_back()
    {
        manager.CreateData();
        manager.localSaveData!.ChangeName("ミカ");
        manager.localSaveData.GetChapterSaveData(2).SelectedData["7"] = 3;
        manager.SaveData();
        string id = manager.localSaveData.UniqueUserId!;
        // Dropping the record makes sure that the values checked below come from the file and not
        // from memory.
        manager.localSaveData = null;

        Assert.True(manager.Exists());
        Assert.True(manager.LoadData());

        Assert.True(manager.Loaded);
        Assert.Equal((id, "ミカ", 3), (manager.localSaveData!.UniqueUserId, manager.localSaveData.UserName, manager.localSaveData.ChapterData["2"].SelectedData["7"]));
    }

    [Fact]
    public void Without_a_file_loading_reports_false_but_counts_as_loaded()
    {
        // A record is set first to show that loading without a file clears it, while Loaded still
        // becomes true.
        manager.localSaveData = LocalUserSaveData.NewRecord();

        Assert.False(manager.Exists());
        Assert.False(manager.LoadData());

        Assert.True(manager.Loaded);
        Assert.Null(manager.localSaveData);
    }

    [Fact]
    public void A_damaged_file_is_logged_and_raised_and_changes_nothing()
    {
        // Three bytes are no valid save file, so loading must throw. Unlike a missing file, this
        // leaves Loaded false and keeps the very same record in memory.
        FileUtil.Write(SaveFile, new byte[] { 1, 2, 3 });
        LocalUserSaveData kept = manager.localSaveData = LocalUserSaveData.NewRecord();

        Assert.ThrowsAny<Exception>(() => manager.LoadData());

        Assert.True(fixture.Logged(LogLevel.Error, "Load error LocalUserSaveData."));
        Assert.False(manager.Loaded);
        Assert.Same(kept, manager.localSaveData);
    }

    [Fact]
    public void Saving_without_a_record_is_logged_and_writes_nothing()
    {
        Assert.False(manager.SaveData());

        Assert.True(fixture.Logged(LogLevel.Error, "Not found LocalUserSaveData."));
        Assert.False(File.Exists(SaveFile));
    }

    [Fact]
    public void A_failed_save_is_logged_and_raised()
    {
        // A folder with the save file's name makes the write fail.
        Directory.CreateDirectory(SaveFile);
        manager.localSaveData = LocalUserSaveData.NewRecord();

        Assert.ThrowsAny<Exception>(() => manager.SaveData());

        Assert.True(fixture.Logged(LogLevel.Error, "Save error LocalUserSaveData."));
        // GetFiles doesn't count folders, so this proves that the failed save left no file behind,
        // such as a partly written one.
        Assert.Empty(Directory.GetFiles(AppFiles.PersistentDataPath));
    }

    [Fact]
    public void A_chapter_record_created_on_request_reaches_the_file_with_the_next_save()
    {
        manager.CreateData();
        manager.localSaveData!.ReadChapterNo = 3;
        // The argument -1 stands for the chapter in ReadChapterNo, so this creates the record for
        // chapter 3. It exists only in memory until SaveData runs, as the two checks of the file
        // show.
        manager.localSaveData.GetChapterSaveData(-1);

        Assert.DoesNotContain("\"3\"", SavedJson());
        manager.SaveData();
        Assert.Contains("\"ChapterData\":{\"3\":{\"ShowedIndexNo\":0", SavedJson());
    }

    [Fact]
    public void Restarting_resets_listed_chapters_and_the_current_one_and_saves()
    {
        var script = fixture.Create("Script").AddComponent<ComicScriptManager>();
        // The script lists chapters 1 and 2 and the reader is in 7, so a restart must reset these
        // three. Chapter 9 is neither listed nor current and has to keep its progress.
        script.chapterList.AddRange(new[] { new ServerEpisodeData { episode_id = 1 }, new ServerEpisodeData { episode_id = 2 } });
        fixture.Step();
        manager.CreateData();
        LocalUserSaveData record = manager.localSaveData!;
        record.ReadChapterNo = 7;
        record.CompleteChapterList.AddRange(new[] { 1, 2 });
        record.ChangeName("Mika");
        foreach (int chapter in new[] { 1, 2, 7, 9 }) LocalUserSaveDataTests.WithProgress(record.GetChapterSaveData(chapter));

        manager.RestartComicData();

        // Loading again replaces the record in memory, so the checks below see what the restart
        // wrote to the file.
        manager.LoadData();
        LocalUserSaveData saved = manager.localSaveData!;
        Assert.Equal((-1, "Mika", record.UniqueUserId), (saved.ReadChapterNo, saved.UserName, saved.UniqueUserId));
        Assert.Empty(saved.CompleteChapterList);
        foreach (string chapter in new[] { "1", "2", "7" })
        {
            LocalUserSaveDataTests.AssertAtStart(saved.ChapterData[chapter]);
            // The completion count outlives the restart, although the progress goes back to the
            // start and the list of completed chapters is emptied.
            Assert.Equal(2, saved.ChapterData[chapter].CompleteCount);
        }
        Assert.Equal((9, false), (saved.ChapterData["9"].FrameNo, saved.ChapterData["9"].UnreadFlag));
    }

    public void Dispose() => fixture.Dispose();
}
