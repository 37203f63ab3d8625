namespace Comic.E2E.Harness;

/// <summary>A table of window tests, skipped like <see cref="DesktopFactAttribute"/> where the tools are missing.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute() => Skip = Tools.SkipReason(withSound: false);
}
