using Comic.Crypto;
using Comic.IO;

namespace Comic;

/// <summary>Owns the save record for the whole run: creates it on first run, loads it from "user_data" and
/// writes it back whole whenever a caller has changed it. When "user_data" could not be read at all (a folder
/// in its place, no permission), the record lives in "user_data.recovered" from then on, and "user_data" is
/// left as it is for the reader to rescue.</summary>
public class UserDataManager : SingletonComponent<UserDataManager>
{
    public const string LOCAL_SAVE_DATA_FILE_NAME = "user_data";

    /// <summary>Where the record lives once "user_data" could not be read; its existence means exactly that.</summary>
    public const string RECOVERED_SAVE_DATA_FILE_NAME = "user_data.recovered";

    /// <summary>The single record; null until loaded or created.</summary>
    public LocalUserSaveData? localSaveData;

    /// <summary>True once <see cref="LoadData"/> has completed without error, file or no file.</summary>
    public bool Loaded { get; private set; }

    /// <summary>One manager lives for the whole run, so this tells the reader once per run.</summary>
    private bool toldSaveFailure;

    private bool useRecoveredFile;

    private ChoiceHistory? choiceHistory;

    /// <summary>The record of the single manager, or null when there is none.</summary>
    public static LocalUserSaveData? LocalSaveData => Instance?.localSaveData;

    /// <summary>The choices and endings found so far, read from its own file on first use.</summary>
    public ChoiceHistory ChoiceHistory => choiceHistory ??= ChoiceHistoryFile.Read(ChoiceHistoryFile.DefaultPath);

    /// <summary>Writes the choice history; a failure is logged and reading goes on.</summary>
    public bool TrySaveChoiceHistory() => ChoiceHistoryFile.TryWrite(ChoiceHistory, ChoiceHistoryFile.DefaultPath);

    /// <summary>The file the record is read from and written to: the recovered file once there is one (it holds
    /// newer progress than the unreadable "user_data"), else "user_data".</summary>
    public string SaveFilePath => useRecoveredFile || File.Exists(RecoveredFilePath)
        ? RecoveredFilePath
        : FileUtil.CombinePath(AppFiles.PersistentDataPath, LOCAL_SAVE_DATA_FILE_NAME);

    private static string RecoveredFilePath => FileUtil.CombinePath(AppFiles.PersistentDataPath, RECOVERED_SAVE_DATA_FILE_NAME);

    /// <summary>Returns every chapter the server lists and the current one to its start, forgets the completions
    /// and the chosen chapter, and saves. Identity, name, language, volumes and completion counts stay.</summary>
    public void RestartComicData()
    {
        if (localSaveData is null) return;
        localSaveData.RestartComicData(ComicScriptManager.Instance?.chapterList ?? []);
        SaveData();
    }

    public bool Exists() => FileUtil.FileExists(SaveFilePath);

    /// <summary>From now on the record is saved as <see cref="RECOVERED_SAVE_DATA_FILE_NAME"/>, so an unreadable
    /// "user_data" is neither overwritten nor read again.</summary>
    public void UseRecoveredFile() => useRecoveredFile = true;

    /// <summary>Replaces the record with a new one and saves it.</summary>
    public void CreateData()
    {
        localSaveData = LocalUserSaveData.NewRecord();
        SaveData();
    }

    /// <summary>True when a record was read, false when there is no file; a damaged file raises and changes
    /// nothing, and so does one that cannot be read at all (an <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>, a folder in its place included).</summary>
    public bool LoadData()
    {
        string path = SaveFilePath;
        // Once the record lives in the recovered file it stays there, even when that file is damaged and moved aside.
        useRecoveredFile = path == RecoveredFilePath;
        LocalUserSaveData? read;
        try
        {
            if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a save file.");
            read = FileUtil.ReadClassData<LocalUserSaveData>(path, CryptoSetting.Default);
        }
        catch (Exception e)
        {
            Debug.LogError("Load error LocalUserSaveData.");
            Debug.LogError($"{path}: {e.Message}");
            throw;
        }
        localSaveData = read;
        Loaded = true;
        return read is not null;
    }

    /// <summary>Writes the whole record, replacing the file; false when there is no record, raises when writing fails.</summary>
    public bool SaveData()
    {
        if (localSaveData is null)
        {
            Debug.LogError("Not found LocalUserSaveData.");
            return false;
        }
        try
        {
            FileUtil.WriteClassData(localSaveData, SaveFilePath, CryptoSetting.Default);
        }
        catch (Exception)
        {
            Debug.LogError("Save error LocalUserSaveData.");
            throw;
        }
        return true;
    }

    /// <summary>Saves for callers in the middle of reading or a dialog, where a failure must not break the
    /// flow: a failed write is logged, the reader is told once per run, and the last good file stays (the write
    /// replaces it atomically). False when nothing was saved.</summary>
    public bool TrySaveData()
    {
        try
        {
            return SaveData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Save failed: " + e.Message);
            if (!toldSaveFailure && DialogManager.Instance is { } dialogs)
            {
                toldSaveFailure = true;
                dialogs.ShowDialog(SystemTextManager.Get("SAVE_FAILED"), "", SystemTextManager.Get("OK"), null, "Cancel", null);
            }
            return false;
        }
    }

    /// <summary>32 lowercase hex digits of a new random identifier followed by today's local date, yyyyMMdd.</summary>
}
