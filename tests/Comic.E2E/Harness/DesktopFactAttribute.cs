namespace Comic.E2E.Harness;

/// <summary>A test of the real window: skipped, with the reason, where Xvfb, xdotool or ImageMagick (and, with
/// <see cref="WithSound"/>, PulseAudio and sox; with <see cref="WithTextReading"/>, tesseract) are not installed.
/// <c>.ci/run</c> installs them all.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    private bool withSound;
    private bool withTextReading;

    public DesktopFactAttribute() => Skip = Tools.SkipReason(withSound: false);

    public bool WithSound
    {
        get => withSound;
        set
        {
            withSound = value;
            Skip = Tools.SkipReason(withSound, withTextReading);
        }
    }

    /// <summary>The test reads text back from the screen.</summary>
    public bool WithTextReading
    {
        get => withTextReading;
        set
        {
            withTextReading = value;
            Skip = Tools.SkipReason(withSound, withTextReading);
        }
    }
}
