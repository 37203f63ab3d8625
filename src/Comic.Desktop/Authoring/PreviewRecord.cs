using System.Security.Cryptography;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Pack.Build;

namespace Comic.Desktop.Authoring;

/// <summary>The save record of a preview: onboarding done under a default name, on the chosen chapter and
/// language. Progress an earlier preview of the same source made (choices, the reading place) is kept.</summary>
internal static class PreviewRecord
{
    public const string DEFAULT_NAME = "Author";

    /// <summary>Main thread, after the storage roots are set.</summary>
    public static void Prepare(ComicSourceDefinition comic, int? chapter, string? language)
    {
        string path = FileUtil.CombinePath(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME)!;
        var record = ReadOrNew(path);
        record.IsTutorial = false;
        if (string.IsNullOrEmpty(record.UserName)) record.UserName = DEFAULT_NAME;
        int first = comic.chapters.Count > 0 ? comic.chapters[0].episode_id : 1;
        bool known = comic.chapters.Any(c => c.episode_id == record.ReadChapterNo);
        record.ReadChapterNo = chapter ?? (known ? record.ReadChapterNo : first);
        if (language is not null) record.SelectLanguageType = language;
        else if (!comic.languages.Contains(record.SelectLanguageType) && comic.languages.Count > 0) record.SelectLanguageType = comic.languages[0];
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FileUtil.WriteClassData(record, path, CryptoSetting.Default);
    }

    /// <summary>A record a preview cannot read is only a preview's: it starts afresh.</summary>
    private static LocalUserSaveData ReadOrNew(string path)
    {
        try
        {
            return FileUtil.ReadClassData<LocalUserSaveData>(path, CryptoSetting.Default) ?? LocalUserSaveData.NewRecord();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException or ArgumentException or InvalidDataException)
        {
            return LocalUserSaveData.NewRecord();
        }
    }
}
