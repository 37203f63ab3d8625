using System.Security.Cryptography;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;

namespace Comic.Desktop.Bench;

/// <summary>The save of a reader who finished the onboarding and reads a chapter, so a benchmark run opens straight
/// on the reading screen. A new data folder gets a fresh one; a save still in the onboarding (as <c>comic sync</c>
/// leaves it) has the onboarding marked done, keeping its identity, language, chapter and progress; a finished
/// save is left as it is. A benchmark that names a chapter opens that one, and one that names a frame opens the
/// strip there.</summary>
internal static class ReturningReaderSave
{
    public const string READER_NAME = "Bench";

    private const int FIRST_CHAPTER = 1;

    /// <summary>Main thread, after the storage roots are set. Throws <see cref="BenchmarkRefusedException"/> when
    /// the save there cannot be read: the run would wait on the onboarding, and the file is not overwritten.</summary>
    public static void Seed(int? chapter = null, int? startFrame = null)
    {
        string path = FileUtil.CombinePath(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME);
        var record = File.Exists(path) ? Read(path) : LocalUserSaveData.NewRecord();
        bool otherChapter = chapter is { } named && named != record.ReadChapterNo;
        if (File.Exists(path) && !TitleManager.NeedsOnboarding(record) && !otherChapter && startFrame is null) return;
        record.IsTutorial = false;
        if (string.IsNullOrEmpty(record.UserName)) record.UserName = READER_NAME;
        if (chapter is not null) record.ReadChapterNo = chapter.Value;
        else if (record.ReadChapterNo == ChapterChoice.NO_CHAPTER) record.ReadChapterNo = FIRST_CHAPTER;
        // Before the first branch the strip holds every frame in order: frame N is item N - 1.
        if (startFrame is not null) record.UpdateShowedIndexNo(startFrame.Value - 1, 0);
        Directory.CreateDirectory(AppFiles.PersistentDataPath);
        FileUtil.WriteClassData(record, path, CryptoSetting.Default);
    }

    private static LocalUserSaveData Read(string path)
    {
        try
        {
            return FileUtil.ReadClassData<LocalUserSaveData>(path, CryptoSetting.Default)
                ?? throw new InvalidDataException("it is empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException or ArgumentException or InvalidDataException)
        {
            throw new BenchmarkRefusedException(
                $"the save file {path} cannot be read ({e.Message}), so the benchmark cannot start on the reading screen; it was left untouched. Use a new --data-dir.");
        }
    }
}
