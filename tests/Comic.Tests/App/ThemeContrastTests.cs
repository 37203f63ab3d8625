/*
 * Computes contrast ratios for the colour pairs each palette lists and compares them with the
 * required minimum. Ratio builds on Luminance, which builds on Linear, and a separate test pins
 * that arithmetic to known values so that the palette checks can rely on it.
 */
using Comic.Platform.Graphics;

namespace Comic.Tests.App;

/// <summary>Both looks keep interface text at 4.5:1 against its background and the focus ring at 3:1.</summary>
public class ThemeContrastTests
{
    public static TheoryData<string> Palettes => ["standard", "high contrast"];

    private static ThemePalette Named(string name) => name == "standard" ? ThemePalette.Standard : ThemePalette.HighContrast;

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Every_text_pair_reaches_four_and_a_half_to_one_and_the_focus_ring_three(string name)
    {
        var palette = Named(name);
        // The text and focus pairs name their second element differently, so after joining them it
        // is read as Item2: the text or the ring colour.
        var weak = palette.TextPairs.Where(p => Ratio(p.Text, p.Background) < 4.5)
            .Concat(palette.FocusPairs.Where(p => Ratio(p.Ring, p.Background) < 3))
            .Select(p => $"{p.Name} {Ratio(p.Item2, p.Background):0.00}");

        Assert.Empty(weak);
    }

    [Fact]
    public void Roles_that_share_a_colour_in_one_look_share_one_in_the_other()
    {
        var standard = ThemePalette.Standard.Roles;
        var high = ThemePalette.HighContrast.Roles;
        // Compares every pair of roles by position, so both lists must hold the same roles in the
        // same order. It fails if two roles are equal in one look and differ in the other,
        // whichever look that is.
        for (int i = 0; i < standard.Count; i++)
            for (int j = 0; j < standard.Count; j++)
                Assert.True(standard[i] == standard[j] == (high[i] == high[j]), $"roles {i} and {j}");
    }

    [Fact]
    public void The_contrast_measure_matches_known_pairs()
    {
        Assert.Equal(21, Ratio(Color.black, Color.white), 2);
        Assert.Equal(1, Ratio(Color.white, Color.white), 2);
        // #777777 on white, the classic borderline grey.
        Assert.Equal(4.48, Ratio(Color.FromBytes(0x77, 0x77, 0x77), Color.white), 2);
    }

    /// <summary>The contrast ratio of two opaque colours, from their relative luminance (sRGB).</summary>
    private static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so argument order does not matter. The 0.05 keeps black
        // from dividing by zero: white on black is 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve, which is a straight line near black. Channel 0x77 is about 0.467 and
    /// becomes about 0.184, which against white gives 1.05 / 0.234, or 4.48.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
