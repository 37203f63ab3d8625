using System.Globalization;

namespace Comic.Platform.UI;

/// <summary>What shaping and line breaking need to know of a character.</summary>
public static class UnicodeTraits
{
    /// <summary>Marks, joiners, variation selectors and skin-tone modifiers belong to the character before them.</summary>
    public static bool IsJoining(int codepoint)
    {
        if (codepoint is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF or >= 0x1F3FB and <= 0x1F3FF) return true;
        return CharUnicodeInfo.GetUnicodeCategory(codepoint) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Spaces, digits and punctuation take the direction of the text around them.</summary>
    public static bool IsNeutral(int codepoint) =>
        CharUnicodeInfo.GetUnicodeCategory(codepoint) is UnicodeCategory.SpaceSeparator or UnicodeCategory.OtherPunctuation
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation;

    /// <summary>Hebrew, Arabic, Syriac, Thaana, N'Ko and their presentation forms.</summary>
    public static bool IsRightToLeft(int codepoint) =>
        codepoint is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;

    /// <summary>Pictographs, faces, symbols and flags drawn as emoji by default.</summary>
    public static bool IsEmoji(int codepoint) => codepoint is >= 0x1F000 and <= 0x1FAFF;
}
