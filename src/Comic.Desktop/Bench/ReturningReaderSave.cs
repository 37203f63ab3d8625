using Comic.Crypto;
using Comic.IO;

namespace Comic.Desktop.Bench;

/// <summary>The save of a reader who finished the onboarding and reads chapter 1, written into an empty data folder
/// so a benchmark run opens straight on the reading screen. An existing save is left as it is.</summary>
internal static class ReturningReaderSave
{
    public const string READER_NAME = "Bench";

    public static void Seed()
    {
        string path = FileUtil.CombinePath(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME);
        if (File.Exists(path)) return;
        var record = LocalUserSaveData.NewRecord();
        record.IsTutorial = false;
        record.UserName = READER_NAME;
        record.ReadChapterNo = 1;
        Directory.CreateDirectory(AppFiles.PersistentDataPath);
        FileUtil.WriteClassData(record, path, CryptoSetting.Default);
    }
}
