using Comic.Crypto;
using Comic.IO;

namespace Comic.E2E.Harness;

/// <summary>The reader's save record in a session's data folder, written and read with the reader's own cipher.</summary>
internal static class SaveFile
{
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "data", "app", UserDataManager.LOCAL_SAVE_DATA_FILE_NAME);

    /// <summary>A reader past the onboarding, named, reading <paramref name="chapter"/>; not yet signed up.</summary>
    public static void WriteReturningReader(string dataFolder, string name = "Jane", int chapter = 1, Action<LocalUserSaveData>? change = null)
    {
        var record = LocalUserSaveData.NewRecord();
        record.IsTutorial = false;
        record.UserName = name;
        record.ReadChapterNo = chapter;
        change?.Invoke(record);
        string path = PathIn(dataFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FileUtil.WriteClassData(record, path, CryptoSetting.Default);
    }

    public static LocalUserSaveData Read(string dataFolder) =>
        FileUtil.ReadClassData<LocalUserSaveData>(PathIn(dataFolder), CryptoSetting.Default)
        ?? throw new InvalidOperationException("No save file in " + dataFolder);
}
