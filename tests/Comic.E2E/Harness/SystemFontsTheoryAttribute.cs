using SkiaSharp;

namespace Comic.E2E.Harness;

/// <summary>A table of tests of the fallback to the system's fonts, skipped where the machine has no face for kana,
/// Hebrew or emoji (the CI installs fonts-noto-cjk, fonts-dejavu-core and fonts-noto-color-emoji).</summary>
public sealed class SystemFontsTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string?> missingFonts = new(() =>
    {
        int[] probes = ['あ', 'ש', 0x1F600];
        var lacking = probes.Where(c => SKFontManager.Default.MatchCharacter(c) is not { } face || !face.ContainsGlyph(c)).ToList();
        return lacking.Count == 0 ? null
            : $"No system font has {string.Join(", ", lacking.Select(char.ConvertFromUtf32))}: install fonts-noto-cjk, fonts-dejavu-core and fonts-noto-color-emoji.";
    });

    public SystemFontsTheoryAttribute() => Skip = missingFonts.Value;
}
