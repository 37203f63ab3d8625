/*
 * Checks how ReturningReaderSave.Seed prepares the local save so that a benchmark skips the
 * onboarding. A test puts a save, damaged bytes or nothing at the path from SavePath, runs Seed,
 * and reads the file back. SavePath has to be called before Seed, because it points the static
 * application paths at the scratch folder and Seed is given no path of its own.
 */
using Comic.Crypto;
using Comic.Desktop.Bench;
using Comic.IO;
using Comic.Platform.Storage;
using Comic.Server.Tests;

namespace Comic.Desktop.Tests;

/// <summary>A benchmark's data folder opens on the reading screen, whoever made it.</summary>
public sealed class ReturningReaderSaveTests : ScratchFolderTest
{
    private string SavePath()
    {
        Application.SetPaths(ApplicationPaths.UnderFolder(Path.Combine(Folder, "data"), Path.Combine(AppContext.BaseDirectory, "assets")));
        return FileUtil.CombinePath(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME)!;
    }

    private static void Write(string path, LocalUserSaveData record)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written with the same crypto setting that Read uses; with differing settings the record
        // could not be read back.
        FileUtil.WriteClassData(record, path, CryptoSetting.Default);
    }

    private static LocalUserSaveData Read(string path) => FileUtil.ReadClassData<LocalUserSaveData>(path, CryptoSetting.Default)!;

    /// <summary>
    /// The second row covers the fallbacks: an empty name becomes READER_NAME and chapter -1, none
    /// chosen, becomes 1, while the language stays.
    /// </summary>
    [Theory]
    // As a sync leaves it: signed up, language and chapter chosen, the onboarding not done.
    [InlineData(true, "", "ja", 3, ReturningReaderSave.READER_NAME, 3)]
    [InlineData(true, "", "en", -1, ReturningReaderSave.READER_NAME, 1)]
    // A finished reader's save is not touched.
    [InlineData(false, "Alice", "fr", 2, "Alice", 2)]
    public void A_save_left_in_the_onboarding_is_finished_and_keeps_its_identity_language_and_chapter(
        bool inOnboarding, string name, string language, int chapter, string expectedName, int expectedChapter)
    {
        string path = SavePath();
        var synced = LocalUserSaveData.NewRecord();
        (synced.IsTutorial, synced.UserName, synced.SelectLanguageType, synced.ReadChapterNo) = (inOnboarding, name, language, chapter);
        synced.ClientPassword = "secret";
        Write(path, synced);

        ReturningReaderSave.Seed();

        var record = Read(path);
        Assert.False(TitleManager.NeedsOnboarding(record));
        Assert.Equal((expectedName, language, expectedChapter), (record.UserName, record.SelectLanguageType, record.ReadChapterNo));
        // The in-memory record still holds the values from before Seed, so this shows that
        // finishing the onboarding did not replace the user's id or password.
        Assert.Equal((synced.UniqueUserId, synced.ClientPassword), (record.UniqueUserId, record.ClientPassword));
    }

    [Fact]
    public void A_new_folder_gets_a_returning_reader()
    {
        string path = SavePath();

        ReturningReaderSave.Seed();

        Assert.False(TitleManager.NeedsOnboarding(Read(path)));
    }

    [Fact]
    public void A_named_chapter_and_frame_open_even_on_a_finished_save()
    {
        string path = SavePath();
        var finished = LocalUserSaveData.NewRecord();
        (finished.IsTutorial, finished.UserName, finished.ReadChapterNo) = (false, "Alice", 1);
        Write(path, finished);

        // Frames are named from 1 but saved from 0, so start frame 76 is stored as index 75, with
        // no offset into the frame.
        ReturningReaderSave.Seed(chapter: 2, startFrame: 76);

        var record = Read(path);
        Assert.Equal(("Alice", 2), (record.UserName, record.ReadChapterNo));
        Assert.Equal((75, 0), (record.GetChapterSaveData(2).ShowedIndexNo, record.GetChapterSaveData(2).ShowdOffset));
    }

    [Fact]
    public void An_unreadable_save_refuses_the_run_with_its_name_and_stays_as_it_was()
    {
        string path = SavePath();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Five bytes that do not form a save. Seed must throw before it writes, or a reader's
        // damaged file would be replaced by a new record.
        byte[] damaged = [1, 2, 3, 4, 5];
        File.WriteAllBytes(path, damaged);

        var refused = Assert.Throws<BenchmarkRefusedException>(() => ReturningReaderSave.Seed());

        Assert.Contains(path, refused.Message);
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }
}
