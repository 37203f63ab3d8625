namespace Comic.E2E.Harness;

/// <summary>A test of the real window: skipped, with the reason, where Xvfb, xdotool or ImageMagick (and, with
/// <see cref="WithSound"/>, PulseAudio and sox; with <see cref="WithTextReading"/>, tesseract; with
/// <see cref="WithSpeech"/>, espeak-ng and the sound tools) are not installed. <c>.ci/run</c> installs them all.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    private bool withSound;
    private bool withTextReading;
    private bool withSpeech;

    public DesktopFactAttribute() => Skip = Tools.SkipReason(withSound: false);

    public bool WithSound
    {
        get => withSound;
        set
        {
            withSound = value;
            UpdateSkip();
        }
    }

    /// <summary>The test reads text back from the screen.</summary>
    public bool WithTextReading
    {
        get => withTextReading;
        set
        {
            withTextReading = value;
            UpdateSkip();
        }
    }

    /// <summary>The test hears the speech synthesizer (and so needs the sound tools too).</summary>
    public bool WithSpeech
    {
        get => withSpeech;
        set
        {
            withSpeech = withSound = value;
            UpdateSkip();
        }
    }

    private void UpdateSkip() => Skip = Tools.SkipReason(withSound, withTextReading, withSpeech);
}
