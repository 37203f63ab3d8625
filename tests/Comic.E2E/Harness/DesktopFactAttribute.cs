namespace Comic.E2E.Harness;

/// <summary>A test of the real window: skipped, with the reason, where Xvfb, xdotool or ImageMagick (and, with
/// <see cref="WithSound"/>, PulseAudio and sox) are not installed. <c>.ci/run</c> installs them all.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    private bool withSound;
    private bool withSpeech;

    public DesktopFactAttribute() => Skip = Tools.SkipReason(withSound: false);

    public bool WithSound
    {
        get => withSound;
        set
        {
            withSound = value;
            Skip = Tools.SkipReason(withSound, withSpeech);
        }
    }

    /// <summary>Also needs the speech synthesizer (and the sound tools that hear it).</summary>
    public bool WithSpeech
    {
        get => withSpeech;
        set
        {
            withSpeech = withSound = value;
            Skip = Tools.SkipReason(withSound, withSpeech);
        }
    }
}
