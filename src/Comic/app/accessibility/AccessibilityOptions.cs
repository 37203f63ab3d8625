namespace Comic;

/// <summary>The reader's accessibility choices: read aloud and its rate, the interface size in percent, less
/// motion and the high-contrast look.</summary>
public sealed record AccessibilityOptions(bool ReadAloud, SpeechRate Rate, int InterfaceSizePercent, bool ReduceMotion, bool HighContrast)
{
    public const int MIN_INTERFACE_PERCENT = 100;
    public const int MAX_INTERFACE_PERCENT = 200;
    public const int INTERFACE_STEP_PERCENT = 25;

    /// <summary>Everything off, at the standard size.</summary>
    public static AccessibilityOptions Standard { get; } = new(false, SpeechRate.Normal, MIN_INTERFACE_PERCENT, false, false);

    /// <summary>Steps between the smallest and the largest interface size.</summary>
    public static int InterfaceStepCount => (MAX_INTERFACE_PERCENT - MIN_INTERFACE_PERCENT) / INTERFACE_STEP_PERCENT;

    /// <summary>The nearest allowed interface size.</summary>
    public static int SnapInterfacePercent(int percent)
    {
        int clamped = Math.Clamp(percent, MIN_INTERFACE_PERCENT, MAX_INTERFACE_PERCENT);
        return MIN_INTERFACE_PERCENT + (int)MathF.Round((clamped - MIN_INTERFACE_PERCENT) / (float)INTERFACE_STEP_PERCENT) * INTERFACE_STEP_PERCENT;
    }

    /// <summary>The interface size as a factor of the standard size.</summary>
    public float InterfaceScale => SnapInterfacePercent(InterfaceSizePercent) / 100f;
}
