using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Turns a text into its visible code points. With markup on, <c>&lt;color=#RRGGBB&gt;</c> (or
/// #RRGGBBAA, #RGB) … <c>&lt;/color&gt;</c> colour what they enclose (nested tags stack) and <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c> and their closers are dropped; anything else that looks like a tag is shown as written.
/// "\r\n" counts as one line break.</summary>
internal static class RichTextParser
{
    public static void Parse(string text, bool markup, List<StyledChar> into)
    {
        into.Clear();
        var colors = new Stack<Color>();
        for (int i = 0; i < text.Length;)
        {
            if (markup && text[i] == '<' && TryTag(text, i, colors, out int tagEnd))
            {
                i = tagEnd;
                continue;
            }
            int codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
            // Carriage returns of Windows line ends and other control characters take no room; a tab is a space.
            if (codepoint == '\t') codepoint = ' ';
            if (codepoint >= 0x20 || codepoint == '\n') into.Add(new StyledChar(codepoint, colors.Count > 0 ? colors.Peek() : null, i));
            i += codepoint > 0xFFFF ? 2 : 1;
        }
    }

    /// <summary>Recognises a tag at <paramref name="start"/>; on success applies it and gives the index after it.</summary>
    private static bool TryTag(string text, int start, Stack<Color> colors, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        end++;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"').ToString();
            if (!Color.TryParseHtmlString(value, out var c)) return false;
            colors.Push(c);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) colors.Pop();
            return true;
        }
        return tag is "b" or "/b" or "i" or "/i";
    }
}
