using Comic.Crypto;
using Comic.Platform.Imaging;

namespace Comic.Pack.Build;

/// <summary>Builds a comic's source folder into OUT/&lt;package&gt;/: one folder per chapter and the index the
/// server reads. The package is built beside its old copy and swapped in only when complete, so a failed
/// build leaves the previous one intact and a rebuild leaves no stale files.</summary>
public static class PackageBuilder
{
    private const string STAGING_SUFFIX = ".building";

    /// <param name="progress">told of each chapter's writing and validating as it starts</param>
    /// <param name="warnings">receives what the author should know about the images, also when the build fails</param>
    /// <param name="limits">images over them are errors; the reader's default when null</param>
    /// <returns>the index of the built package</returns>
    /// <exception cref="BuildFailedException">the source has errors; the output folder is left as it was</exception>
    public static ContentIndex Build(string sourceDirectory, string outputDirectory, IProgress<BuildStep>? progress = null,
        List<string>? warnings = null, ImageDecodeLimits? limits = null)
    {
        var (definition, chapters) = ReadSource(sourceDirectory, warnings, limits);
        string target = Path.Combine(outputDirectory, definition.package);
        if (Directory.Exists(target) && !File.Exists(Path.Combine(target, ContentIndex.FILE_NAME)))
            throw new BuildFailedException([$"{target}: exists and is not a built package; not replacing it"]);
        string staging = target + STAGING_SUFFIX;
        var index = WriteStaging(definition, chapters, sourceDirectory, staging, progress);
        if (Directory.Exists(target))
            Directory.Delete(target, recursive: true);
        Directory.Move(staging, target);
        return index;
    }

    private static (ComicSourceDefinition Definition, List<ChapterSource> Chapters) ReadSource(string sourceDirectory,
        List<string>? warnings, ImageDecodeLimits? limits)
    {
        var definition = ComicSourceReader.Read(sourceDirectory);
        var errors = new List<string>();
        CheckDefinition(definition, errors);
        var chapters = definition.chapters
            .Select(chapter => ChapterSource.Load(sourceDirectory, chapter, definition.languages, errors, limits))
            .ToList();
        warnings?.AddRange(chapters.SelectMany(chapter => chapter.Warnings));
        if (errors.Count > 0)
            throw new BuildFailedException(errors);
        return (definition, chapters);
    }

    /// <summary>Writes the whole package into <paramref name="staging"/>, replacing what an earlier failed
    /// build left there, and checks it; a package with findings is removed again.</summary>
    private static ContentIndex WriteStaging(ComicSourceDefinition definition, List<ChapterSource> chapters, string sourceDirectory,
        string staging, IProgress<BuildStep>? progress)
    {
        if (Directory.Exists(staging))
            Directory.Delete(staging, recursive: true);
        int steps = chapters.Count * 2, done = 0;
        var index = new ContentIndex { package_name = definition.package };
        foreach (var chapter in chapters)
        {
            progress?.Report(new BuildStep(chapter.Chapter.episode_id, Validating: false, done++, steps));
            index.episodes.Add(EpisodeWriter.Write(definition, chapter, sourceDirectory, EpisodeFolder(staging, chapter.Chapter)));
        }
        // The story is checked on the packages exactly as the reader will get them; a broken one never
        // replaces the previous build.
        var findings = new List<string>();
        foreach (var chapter in chapters)
        {
            progress?.Report(new BuildStep(chapter.Chapter.episode_id, Validating: true, done++, steps));
            findings.AddRange(BuiltChapterValidation.Validate(definition, chapter, EpisodeFolder(staging, chapter.Chapter)));
        }
        if (findings.Count > 0)
        {
            Directory.Delete(staging, recursive: true);
            throw new BuildFailedException(findings);
        }
        index.Write(Path.Combine(staging, ContentIndex.FILE_NAME));
        return index;
    }

    private static string EpisodeFolder(string packageFolder, ComicSourceChapter chapter) =>
        Path.Combine(packageFolder, chapter.episode_id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void CheckDefinition(ComicSourceDefinition definition, List<string> errors)
    {
        string file = ComicSourceDefinition.FILE_NAME;
        if (!ContentPathRules.IsSafeName(definition.package))
            errors.Add($"{file}: package must be a plain name, not \"{definition.package}\"");
        if (definition.script.Length == 0 || !ContentPathRules.IsSafeName(definition.script + ".json"))
            errors.Add($"{file}: script must be a plain file name, not \"{definition.script}\"");
        if (definition.crypto_version != 0 && CryptoPasswordSaltStore.Get(definition.crypto_version) is null)
            errors.Add($"{file}: crypto_version {definition.crypto_version} is unknown");
        if (definition.languages.Count == 0)
            errors.Add($"{file}: no languages");
        if (definition.languages.Any(language => !ContentPathRules.IsSafeName(language)))
            errors.Add($"{file}: a language code is not a plain name");
        if (definition.chapters.Count == 0)
            errors.Add($"{file}: no chapters");
        foreach (var id in definition.chapters.GroupBy(chapter => chapter.episode_id).Where(group => group.Count() > 1).Select(group => group.Key))
            errors.Add($"{file}: chapter {id} is listed twice");
    }
}
