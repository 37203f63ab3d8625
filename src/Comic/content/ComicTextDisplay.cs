namespace Comic;

/// <summary>Comic text as the reader shows it: with the name of this run's save record.</summary>
public static class ComicTextDisplay
{
    extension(ComicTextData data)
    {
        /// <summary>The text with "\n" (backslash, letter n) as line breaks and the reader's name for the tag.</summary>
        public string Text => data.TextFor(UserDataManager.LocalSaveData?.UserName ?? "");
    }
}
