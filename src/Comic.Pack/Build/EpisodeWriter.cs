/*
 * Turns one loaded chapter into stored files and the index entry that describes them. Write sends
 * each file through a single PackageFileWriter, which encrypts where allowed, saves the bytes and
 * records their digest and size; the collected records become the entry's file list. Manifest
 * builds the per-language JSON that maps asset names to the paths where Write stores those assets.
 * The caller checks the definition first, since the code relies on at least one language.
 */
using System.Text.Json;
using Comic.IO;
using ComicPackage.Data;

namespace Comic.Pack.Build;

/// <summary>Writes one chapter's package folder: a manifest per language, the script, the texts, the
/// system texts, the images and the sounds.</summary>
internal static class EpisodeWriter
{
    /// <summary>
    /// Shared by Write, which stores the assets here, and Manifest, which names their paths; both
    /// must use the same folder or the manifest would point at files that do not exist.
    /// </summary>
    private const string IMAGE_FOLDER = "resource/comic-image";
    private const string SOUND_FOLDER = "resource/se";

    private static readonly JsonSerializerOptions manifestJson = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = new ManifestNamingPolicy(),
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = PackJsonContext.Default,
    };

    /// <summary>
    /// Needs a title for each listed language, because a missing key in titles throws while the
    /// manifests are built.
    /// </summary>
    public static ContentIndexEpisode Write(ComicSourceDefinition definition, ChapterSource chapter, string sourceDirectory,
        string episodeDirectory)
    {
        var writer = new PackageFileWriter(episodeDirectory, definition.crypto_version);
        foreach (string language in definition.languages)
            writer.Add($"manifest_{language}.json", JsonSerializer.SerializeToUtf8Bytes(Manifest(definition, chapter, language), manifestJson.TypeInfo<ComicManifestData>()));
        writer.Add(definition.script + ".json", File.ReadAllBytes(chapter.ScriptPath));
        foreach (string language in definition.languages)
            writer.Add($"text/{language}.yaml", File.ReadAllBytes(chapter.TextPath(language)));
        foreach (string language in definition.languages)
        {
            // System texts belong to the comic, not the chapter, so each episode gets its own
            // copy. They are optional: a language without one is skipped.
            string systemText = Path.Combine(sourceDirectory, "system-text", language + ".yaml");
            if (File.Exists(systemText))
                writer.Add($"system-text/{language}.yaml", File.ReadAllBytes(systemText));
        }
        foreach (var image in chapter.Images)
            writer.Add($"{IMAGE_FOLDER}/{Path.GetFileName(image.Path)}", File.ReadAllBytes(image.Path));
        // The reader hands sound files to the audio decoder as they are, so they are never encrypted.
        foreach (string sound in chapter.Sounds)
            writer.Add($"{SOUND_FOLDER}/{Path.GetFileName(sound)}", File.ReadAllBytes(sound), mayEncrypt: false);
        return new ContentIndexEpisode
        {
            episode_id = chapter.Chapter.episode_id,
            title = chapter.Chapter.titles[definition.languages[0]],
            updated_at = chapter.Chapter.updated_at,
            languages = string.Join(',', definition.languages),
            files = writer.Files,
        };
    }

    private static ComicManifestData Manifest(ComicSourceDefinition definition, ChapterSource chapter, string language)
    {
        var manifest = new ComicManifestData
        {
            Name = definition.name,
            Package = definition.package,
            Episode = chapter.Chapter.episode_id,
            EpisodeTitle = chapter.Chapter.titles[language],
            Version = definition.version,
            Language = language,
            Script = definition.script,
            Assets = new ComicManifestData.ManifestAssets(),
        };
        // Only the file name of the source path is kept, matching the flat image folder that Write
        // fills.
        foreach (var image in chapter.Images)
            manifest.Assets.ComicImage[image.Name] = new ComicManifestData.ImageAsset
            {
                Path = $"{IMAGE_FOLDER}/{Path.GetFileName(image.Path)}",
                Width = image.Width,
                Height = image.Height,
            };
        // The key drops the extension: a sound file door.ogg is listed as "door" with path
        // "resource/se/door.ogg". Two sounds differing only in extension would share a key, and
        // the later one would win.
        foreach (string sound in chapter.Sounds)
            manifest.Assets.Se[Path.GetFileNameWithoutExtension(sound)] = $"{SOUND_FOLDER}/{Path.GetFileName(sound)}";
        return manifest;
    }
}
