using Comic.Platform.Diagnostics;
using Comic.Platform.Storage;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The accessibility choices of this computer: kept in the key-value store (not the save record, which
/// follows the reader), applied to the running interface by <see cref="Apply"/>. Main thread.</summary>
public static class AccessibilitySettings
{
    public const string READ_ALOUD_KEY = "ReadAloud";
    public const string SPEECH_RATE_KEY = "SpeechRate";
    public const string INTERFACE_SIZE_KEY = "InterfaceSizePercent";
    public const string REDUCE_MOTION_KEY = "ReduceMotion";
    public const string HIGH_CONTRAST_KEY = "HighContrast";

    /// <summary>The choices in force: those applied last, or the stored ones before any was applied.</summary>
    public static AccessibilityOptions Current { get; private set; } = Load();

    /// <summary>Raised after <see cref="Apply"/> changed the choices in force.</summary>
    public static event Action<AccessibilityOptions>? Changed;

    /// <summary>The stored choices; reduce motion defaults to the desktop's wish while never chosen here.</summary>
    public static AccessibilityOptions Load() => new(
        PlayerPrefs.GetInt(READ_ALOUD_KEY) == 1,
        (SpeechRate)Math.Clamp(PlayerPrefs.GetInt(SPEECH_RATE_KEY), (int)SpeechRate.Slower, (int)SpeechRate.Faster),
        AccessibilityOptions.SnapInterfacePercent(PlayerPrefs.GetInt(INTERFACE_SIZE_KEY, AccessibilityOptions.MIN_INTERFACE_PERCENT)),
        PlayerPrefs.HasKey(REDUCE_MOTION_KEY) ? PlayerPrefs.GetInt(REDUCE_MOTION_KEY) == 1 : DesktopMotionSetting.AnimationsOff,
        PlayerPrefs.GetInt(HIGH_CONTRAST_KEY) == 1);

    /// <summary>Puts the choices in force on the running interface.</summary>
    public static void Apply(AccessibilityOptions options)
    {
        Motion.Reduced = options.ReduceMotion;
        Theme.UsePalette(options.HighContrast ? ThemePalette.HighContrast : ThemePalette.Standard);
        Theme.UseInterfaceScale(options.InterfaceScale);
        bool changed = options != Current;
        Current = options;
        if (changed) Changed?.Invoke(options);
    }

    /// <summary>Applies and keeps the choices; a disk that refuses them is logged, they still apply for this run.</summary>
    public static void Store(AccessibilityOptions options)
    {
        Apply(options);
        PlayerPrefs.SetInt(READ_ALOUD_KEY, options.ReadAloud ? 1 : 0);
        PlayerPrefs.SetInt(SPEECH_RATE_KEY, (int)options.Rate);
        PlayerPrefs.SetInt(INTERFACE_SIZE_KEY, AccessibilityOptions.SnapInterfacePercent(options.InterfaceSizePercent));
        PlayerPrefs.SetInt(REDUCE_MOTION_KEY, options.ReduceMotion ? 1 : 0);
        PlayerPrefs.SetInt(HIGH_CONTRAST_KEY, options.HighContrast ? 1 : 0);
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The accessibility settings could not be stored: " + e.Message);
        }
    }
}
