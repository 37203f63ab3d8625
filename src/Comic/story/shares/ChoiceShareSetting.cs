using Comic.Platform.Storage;

namespace Comic;

/// <summary>Whether the reader is shown how other readers chose ("Show what other readers chose", on unless
/// turned off). A preference of this computer: it lives in the key-value store, not the save record.</summary>
public static class ChoiceShareSetting
{
    public const string PREFS_KEY = "ShowChoiceShares";

    public static bool Enabled => PlayerPrefs.GetInt(PREFS_KEY, 1) != 0;

    /// <summary>Stores the setting; a disk that refuses it is logged, the setting still applies for this run.</summary>
    public static void Store(bool enabled)
    {
        PlayerPrefs.SetInt(PREFS_KEY, enabled ? 1 : 0);
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The choice share setting could not be stored: " + e.Message);
        }
    }
}
