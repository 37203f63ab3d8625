using System.Globalization;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;

namespace Comic;

/// <summary>Reads and writes the choice history ("choice_history" beside the save record), encrypted as the
/// record is. No file reads as an empty history (a save from before the history existed); a damaged one is
/// moved aside and the history starts empty, so the reader keeps reading.</summary>
public static class ChoiceHistoryFile
{
    public const string FILE_NAME = "choice_history";

    public static string DefaultPath => FileUtil.CombinePath(AppFiles.PersistentDataPath, FILE_NAME);

    public static ChoiceHistory Read(string path)
    {
        try
        {
            return FileUtil.ReadClassData(StoredRecordJsonContext.Records.ChoiceHistory, path, CryptoSetting.Default) ?? new ChoiceHistory();
        }
        catch (Exception e) when (e is JsonException or System.Security.Cryptography.CryptographicException or ArgumentException or InvalidDataException)
        {
            Debug.LogError($"{path} is damaged ({e.Message}); the choice history starts empty.");
            MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} cannot be read ({e.Message}); the choice history starts empty.");
        }
        return new ChoiceHistory();
    }

    /// <summary>Writes the history; false (logged) when the disk refuses it: a lost history must not stop reading.</summary>
    public static bool TryWrite(ChoiceHistory history, string path)
    {
        try
        {
            FileUtil.WriteClassData(history, StoredRecordJsonContext.Records.ChoiceHistory, path, CryptoSetting.Default);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The choice history could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private static void MoveAside(string path)
    {
        try
        {
            File.Move(path, path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} could not be moved aside: {e.Message}");
        }
    }
}
