namespace Comic;

/// <summary>What the story validator checks for one command script, however its files were read: the rows,
/// where the frame images lie, and each language that runs this script.</summary>
/// <param name="ScriptFile">The script's file as findings name it.</param>
/// <param name="ImageFolder">The image folder as findings name it.</param>
/// <param name="HasImageFile">Whether the folder holds the file of an image name.</param>
public sealed record StoryChapter(
    string ScriptFile,
    IReadOnlyList<CommandData> Rows,
    string ImageFolder,
    Func<string, bool> HasImageFile,
    IReadOnlyList<StoryLanguage> Languages);
