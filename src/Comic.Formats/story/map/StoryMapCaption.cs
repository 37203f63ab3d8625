namespace Comic.StoryMap;

/// <summary>A choice's caption as a map writes it beside its edge.</summary>
public static class StoryMapCaption
{
    /// <summary>The caption on one line, cut to <paramref name="length"/> characters with an ellipsis; the comic's
    /// line-break marker and control characters become spaces.</summary>
    public static string OneLine(string text, int length)
    {
        string line = new(text.Replace("\\n", " ", StringComparison.Ordinal).Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        if (line.Length <= length) return line;
        int cut = length - 1;
        if (char.IsHighSurrogate(line[cut - 1])) cut--;
        return line[..cut] + "…";
    }
}
