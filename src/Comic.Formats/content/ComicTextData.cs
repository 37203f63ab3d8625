namespace Comic;

/// <summary>One comic text entry: the raw text from the file, prepared for display on every read so a name
/// change shows without reloading (the reader's <c>Text</c> puts in the reader's name).</summary>
public class ComicTextData
{
    public const string TAG_USER_NAME = "[name]";

    public string text;

    public ComicTextData(string text)
    {
        this.text = text;
    }

    /// <summary>Empty text. The YAML reader's generated factory wants a constructor without arguments; the entries
    /// themselves are made by <see cref="ComicTextDataConverter"/>.</summary>
    public ComicTextData() : this("")
    {
    }

    /// <summary>What a "&lt;" of the reader's name becomes: the "&lt;" followed by an empty bold tag, which the
    /// labels drop, so the name can never open or close colour markup of the text around it.</summary>
    public const string ESCAPED_LESS_THAN = "<<b></b>";

    /// <summary>The text with "\n" (backslash, letter n) as line breaks and <paramref name="userName"/> for the tag.</summary>
    public string TextFor(string userName) =>
        text.Replace("\\n", "\n", StringComparison.Ordinal)
            .Replace(TAG_USER_NAME, EscapeMarkup(userName), StringComparison.Ordinal);

    /// <summary>A name shown as written inside text that carries colour markup.</summary>
    public static string EscapeMarkup(string name) => name.Replace("<", ESCAPED_LESS_THAN, StringComparison.Ordinal);
}
