/*
 * Looks up each name a "SetText" or "SetImage" row gives, going over the raw rows rather than the
 * frame graph, so rows in frames no path reaches are checked too. A row without a name is an error
 * of the script itself; a name that is not found is reported against the file or folder lacking
 * it, with the script frame in UsedAt.
 */
namespace Comic;

public sealed partial class StoryValidator
{
    /// <summary>Every text key and image the script names must exist in each language's comic text and
    /// manifest, and every image in the image folder.</summary>
    private void CheckTextsAndImages()
    {
        foreach (var row in chapter.Rows)
        {
            if (row.commandName == ComicConst.COMMAND_SET_TEXT) CheckTextKey(row);
            else if (row.commandName == ComicConst.COMMAND_SET_IMAGE) CheckImage(row);
        }
    }

    private void CheckTextKey(CommandData row)
    {
        if (string.IsNullOrEmpty(row.param1))
        {
            AddScriptFinding(row.frameNo, $"row no {row.no}: \"SetText\" names no text key");
            return;
        }
        foreach (var language in chapter.Languages)
            if (language.TextKeys is not null && !language.TextKeys.Contains(row.param1))
                findings.Add(new StoryFinding(language.TextFile, 0, $"text key \"{row.param1}\" is missing") { UsedAt = (chapter.ScriptFile, row.frameNo) });
    }

    private void CheckImage(CommandData row)
    {
        if (string.IsNullOrEmpty(row.param1))
        {
            AddScriptFinding(row.frameNo, $"row no {row.no}: \"SetImage\" names no image");
            return;
        }
        foreach (var language in chapter.Languages)
            if (language.ManifestImages is not null && !language.ManifestImages.Contains(row.param1))
                findings.Add(new StoryFinding(language.ManifestFile, 0, $"image \"{row.param1}\" is not in the \"comic-image\" map") { UsedAt = (chapter.ScriptFile, row.frameNo) });
        // Stands outside the language loop because the folder is shared: an absent file gives one
        // finding per row, not one per language.
        if (!chapter.HasImageFile(row.param1))
            findings.Add(new StoryFinding(chapter.ImageFolder, 0, $"image \"{row.param1}\" has no file") { UsedAt = (chapter.ScriptFile, row.frameNo) });
    }
}
