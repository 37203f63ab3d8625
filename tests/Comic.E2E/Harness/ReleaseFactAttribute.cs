namespace Comic.E2E.Harness;

/// <summary>A test of the release archive: skipped, with the reason, where no archive can be made; with
/// <see cref="WithDisplay"/>, also where the window tools are missing (see <see cref="DesktopFactAttribute"/>).</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    private bool withDisplay;

    public ReleaseFactAttribute() => Skip = ReleaseArchive.SkipReason;

    public bool WithDisplay
    {
        get => withDisplay;
        set
        {
            withDisplay = value;
            Skip = ReleaseArchive.SkipReason ?? (value ? Tools.SkipReason(withSound: false) : null);
        }
    }
}
