namespace Comic.Platform.UI;

/// <summary>Where a wrapping text may start a new line: after a space, and between the characters of scripts
/// written without spaces (kana, Han), except before a closing mark (it must not start a line) or after an
/// opening one (it must not end a line).</summary>
internal static class LineBreakRules
{
    // Closing brackets and quotes, full stops and commas, iteration and prolonged-sound marks and small kana.
    private const string NO_LINE_START = "、。，．・：；？！ー―‐〜～ヽヾゝゞ々〻)）]］}｝〕〉》」』】〙〗〟’”»›ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ!,.:;?";
    private const string NO_LINE_END = "(（[［{｛〔〈《「『【〘〖〝‘“«‹";

    public static bool CanBreakBetween(int before, int after)
    {
        if (before == ' ') return true;
        if (IsClosing(after) || NO_LINE_END.Contains(ToChar(before))) return false;
        return IsWrittenWithoutSpaces(before) || IsWrittenWithoutSpaces(after);
    }

    private static bool IsClosing(int codepoint) => codepoint <= 0xFFFF && NO_LINE_START.Contains((char)codepoint);

    private static char ToChar(int codepoint) => codepoint <= 0xFFFF ? (char)codepoint : '\0';

    /// <summary>Kana, Han, CJK punctuation and full-width forms.</summary>
    private static bool IsWrittenWithoutSpaces(int c) =>
        c is >= 0x3000 and <= 0x30FF      // CJK punctuation, hiragana, katakana
            or >= 0x31F0 and <= 0x31FF    // katakana phonetic extensions
            or >= 0x3400 and <= 0x4DBF    // Han extension A
            or >= 0x4E00 and <= 0x9FFF    // Han
            or >= 0xF900 and <= 0xFAFF    // Han compatibility
            or >= 0xFF00 and <= 0xFFEF    // full-width and half-width forms
            or >= 0x20000 and <= 0x3FFFF; // Han extensions B and later
}
