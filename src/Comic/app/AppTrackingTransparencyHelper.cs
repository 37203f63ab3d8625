namespace Comic;

/// <summary>Whether the operating system's tracking-consent prompt has been shown. The desktop has no such
/// prompt: consent counts as confirmed and a request answers at once.</summary>
public static class AppTrackingTransparencyHelper
{
    public const string DISPLAYED_ATT_AUTHORIZATION = "SHOWED_ATT_AUTHORIZATION";
    public const int NOT_DISPLAYED_ATT_DIALOG = 0;
    public const int DISPLAYED_ATT_DIALOG = 1;

    /// <summary>The status passed back when no prompt was shown.</summary>
    private const int NO_PROMPT_STATUS = -1;

    public static bool IsDisplayedATTMessage() =>
        PlayerPrefs.GetInt(DISPLAYED_ATT_AUTHORIZATION, NOT_DISPLAYED_ATT_DIALOG) == DISPLAYED_ATT_DIALOG;

    public static void SetDisplayedATTMessage(bool displayed)
    {
        PlayerPrefs.SetInt(DISPLAYED_ATT_AUTHORIZATION, displayed ? DISPLAYED_ATT_DIALOG : NOT_DISPLAYED_ATT_DIALOG);
        PlayerPrefs.Save();
    }

    public static bool IsConfirmedATTAuthorization() => true;

    /// <summary>Calls back at once; nothing is shown.</summary>
    public static void RequestATTAuthorization(Action<int>? callback) => callback?.Invoke(NO_PROMPT_STATUS);
}
