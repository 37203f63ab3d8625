/*
 * Validates a built package and translates each finding back to the chapter's source, so that
 * messages name files the author can edit. Validate rewrites both places a finding can mention,
 * its own file and the script that uses it, keeping the frame number.
 */
namespace Comic.Pack.Build;

/// <summary>Runs the story validator over one built chapter package and names each finding by the source
/// file it comes from.</summary>
internal static class BuiltChapterValidation
{
    private const string IMAGE_PREFIX = "resource/comic-image/";

    public static IEnumerable<string> Validate(ComicSourceDefinition definition, ChapterSource chapter, string builtFolder) =>
        StoryValidator.ValidatePackage(builtFolder).Findings
            .Select(finding => (finding with
            {
                File = SourceFileOf(definition.script + ".json", chapter, finding.File),
                UsedAt = finding.UsedAt is var (_, frame) ? (chapter.ScriptPath, frame) : null,
            }).ToString());

    private static string SourceFileOf(string builtScript, ChapterSource chapter, string builtFile)
    {
        if (builtFile == builtScript)
            return chapter.ScriptPath;
        // For example, resource/comic-image/a.png becomes images/a.png in the chapter's folder.
        if (builtFile.StartsWith(IMAGE_PREFIX, StringComparison.Ordinal))
            return Path.Combine(chapter.Directory, "images", builtFile[IMAGE_PREFIX.Length..]);
        // The source has the same text folder, so the relative path carries over whole.
        if (builtFile.StartsWith("text/", StringComparison.Ordinal))
            return Path.Combine(chapter.Directory, builtFile);
        // No source file matches, so the built name stays and the episode id tells chapters apart.
        return $"{builtFile} (built for chapter {chapter.Chapter.episode_id})";
    }
}
