namespace Comic;

/// <summary>One comic text entry: the raw text from the file, prepared for display on every read so a name
/// change shows without reloading.</summary>
public class ComicTextData
{
    public const string TAG_USER_NAME = "[name]";

    public string text;

    public ComicTextData(string text)
    {
        this.text = text;
    }

    /// <summary>The text with "\n" (backslash, letter n) as line breaks and the reader's name for the tag.</summary>
    public string Text =>
        text.Replace("\\n", "\n", StringComparison.Ordinal)
            .Replace(TAG_USER_NAME, UserDataManager.LocalSaveData?.UserName ?? "", StringComparison.Ordinal);
}
