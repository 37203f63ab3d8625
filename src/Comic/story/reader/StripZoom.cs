using Comic.Platform.Storage;

namespace Comic;

/// <summary>How wide the reading strip is drawn, as a whole percent of the window's width, in steps from half
/// the window to all of it. A preference of this computer: it lives in the key-value store, not the save record.</summary>
public static class StripZoom
{
    public const string PREFS_KEY = "StripWidthPercent";
    public const int MIN_PERCENT = 50;
    public const int MAX_PERCENT = 100;
    public const int STEP_PERCENT = 5;

    /// <summary>The width the reading canvas's own rule gives the strip (its column over the canvas width).</summary>
    public static int DefaultPercent => (int)MathF.Round(ReaderLook.STRIP_WIDTH * 100 / ReaderLook.CANVAS_WIDTH);

    /// <summary>Number of steps between the narrowest and the widest strip.</summary>
    public static int StepCount => (MAX_PERCENT - MIN_PERCENT) / STEP_PERCENT;

    /// <summary>The nearest allowed width.</summary>
    public static int Snap(int percent)
    {
        int clamped = Math.Clamp(percent, MIN_PERCENT, MAX_PERCENT);
        return MIN_PERCENT + (int)MathF.Round((clamped - MIN_PERCENT) / (float)STEP_PERCENT) * STEP_PERCENT;
    }

    /// <summary>The width <paramref name="steps"/> steps wider (negative: narrower) than <paramref name="percent"/>.</summary>
    public static int Step(int percent, int steps) => Snap(Snap(percent) + steps * STEP_PERCENT);

    /// <summary>The stored width, the default when none (or a damaged value) is stored.</summary>
    public static int Load() => Snap(PlayerPrefs.GetInt(PREFS_KEY, DefaultPercent));

    /// <summary>Stores the width; a disk that refuses it is logged, the zoom still applies for this run.</summary>
    public static void Store(int percent)
    {
        PlayerPrefs.SetInt(PREFS_KEY, Snap(percent));
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The strip width could not be stored: " + e.Message);
        }
    }

    /// <summary>The reading canvas's reference width that draws the strip's column at that share of the window.</summary>
    public static float ReferenceWidth(int percent) => ReaderLook.STRIP_WIDTH * 100f / Snap(percent);
}
