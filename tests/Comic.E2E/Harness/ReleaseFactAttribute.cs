namespace Comic.E2E.Harness;

/// <summary>A test of the release archive: skipped, with the reason, where no archive can be made; with
/// <see cref="WithDisplay"/> also where the window tools are missing (see <see cref="DesktopFactAttribute"/>), with
/// <see cref="WithDesktopLauncher"/> where gio, which starts desktop entries as a menu does, is missing.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    private bool withDisplay;
    private bool withDesktopLauncher;

    public ReleaseFactAttribute() => Skip = ReleaseArchive.SkipReason;

    public bool WithDisplay
    {
        get => withDisplay;
        set
        {
            withDisplay = value;
            Skip = FindSkipReason();
        }
    }

    public bool WithDesktopLauncher
    {
        get => withDesktopLauncher;
        set
        {
            withDesktopLauncher = value;
            Skip = FindSkipReason();
        }
    }

    private string? FindSkipReason() =>
        ReleaseArchive.SkipReason
        ?? (withDisplay ? Tools.SkipReason(withSound: false) : null)
        ?? (withDesktopLauncher && Tools.Find("gio") is null ? "Needs gio (libglib2.0-bin) to start the desktop entry." : null);
}
