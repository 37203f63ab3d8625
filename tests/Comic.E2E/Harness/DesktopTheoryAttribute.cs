namespace Comic.E2E.Harness;

/// <summary>A table of window tests, skipped like <see cref="DesktopFactAttribute"/> where the tools are missing.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    private bool withSound;

    public DesktopTheoryAttribute() => Skip = Tools.SkipReason(withSound: false);

    public bool WithSound
    {
        get => withSound;
        set
        {
            withSound = value;
            Skip = Tools.SkipReason(value);
        }
    }
}
