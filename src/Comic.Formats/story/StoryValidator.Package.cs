/*
 * Validates an episode folder on disk and reads its files. ValidatePackage takes the languages
 * from the manifest file names, has ReadLanguage load each manifest and its text table, groups the
 * languages by the script they name, and runs Validate once per script. TryRead turns a missing or
 * unparsable file into a finding and null, so the remaining files are still checked.
 * ParsePlainOrEncrypted tells plain from encrypted content by trying the plain parse first.
 */
using System.Runtime.ExceptionServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using ComicPackage.Data;
using YamlDotNet.Core;

namespace Comic;

public sealed partial class StoryValidator
{
    private const string PACKAGE_IMAGE_FOLDER = "resource/comic-image";
    /// <summary>
    /// Throwing on invalid bytes lets encrypted content reach the decryption attempt: a lenient
    /// decoder would put replacement characters in the text instead of raising
    /// DecoderFallbackException.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Validates a package folder (one episode) in every language it has a manifest for. Files are read
    /// plain; one that does not parse as plain is tried again decrypted with the application pair.</summary>
    public static StoryReport ValidatePackage(string packageFolder)
    {
        // A folder that does not exist is the caller's error and throws; a folder without
        // manifests is an authoring error and becomes a finding.
        if (!Directory.Exists(packageFolder)) throw new DirectoryNotFoundException($"{packageFolder} is not a folder");
        var findings = new List<StoryFinding>();
        // "manifest_en.json" gives "en". Sorting makes the report independent of the order in
        // which the file system lists the files.
        var languages = Directory.GetFiles(packageFolder, "manifest_*.json")
            .Select(path => Path.GetFileNameWithoutExtension(path)["manifest_".Length..])
            .Order(StringComparer.Ordinal)
            .ToList();
        if (languages.Count == 0)
            findings.Add(new StoryFinding(packageFolder, 0, "no manifest_<language>.json: not a package folder"));

        // Languages that name the same script share one entry, so its rows are checked once and
        // its frame errors are not repeated per language.
        var languagesByScript = new Dictionary<string, List<StoryLanguage>>(StringComparer.Ordinal);
        foreach (string language in languages)
        {
            var (scriptFile, content) = ReadLanguage(packageFolder, language, findings);
            if (scriptFile is null) continue;
            if (!languagesByScript.TryGetValue(scriptFile, out var list)) languagesByScript[scriptFile] = list = new List<StoryLanguage>();
            list.Add(content!);
        }

        var reports = new List<StoryReport>();
        foreach (var (scriptFile, scriptLanguages) in languagesByScript)
        {
            var rows = TryRead(packageFolder, scriptFile, CommandScript.ParseCommandScript, findings);
            // TryRead has already added the finding; the script gets no summary, but its languages
            // stay in the report's list.
            if (rows is null) continue;
            reports.Add(Validate(new StoryChapter(scriptFile, rows, PACKAGE_IMAGE_FOLDER, name => HasPackageImage(packageFolder, name), scriptLanguages)));
        }
        return new StoryReport(
            findings.Concat(reports.SelectMany(r => r.Findings)).ToList(),
            reports.SelectMany(r => r.Scripts).ToList(),
            languages);
    }

    /// <summary>The script file a language's manifest names, with the language's text keys and manifest images.</summary>
    private static (string? ScriptFile, StoryLanguage? Content) ReadLanguage(string packageFolder, string language, List<StoryFinding> findings)
    {
        string manifestFile = "manifest_" + language + ".json";
        var manifest = TryRead(packageFolder, manifestFile, ComicManifestData.Parse, findings);
        if (manifest is null) return (null, null);
        if (manifest.Language != language)
            findings.Add(new StoryFinding(manifestFile, 0, $"\"Language\" is \"{manifest.Language}\", so the reader would not take its image sizes"));
        if (string.IsNullOrEmpty(manifest.Script))
        {
            findings.Add(new StoryFinding(manifestFile, 0, "\"Script\" names no command script"));
            return (null, null);
        }
        string textFile = "text/" + language + ".yaml";
        var textKeys = TryRead(packageFolder, textFile, text => ComicTextTable.Parse(text).Keys.ToHashSet(StringComparer.Ordinal), findings);
        // Without an asset section the set is empty rather than null, so the check still runs and
        // each image the script names is reported as absent from the manifest.
        var images = manifest.Assets?.ComicImage.Keys.ToHashSet(StringComparer.Ordinal) ?? new HashSet<string>(StringComparer.Ordinal);
        return (manifest.Script + ".json", new StoryLanguage(language, textFile, textKeys, manifestFile, images));
    }

    private static bool HasPackageImage(string packageFolder, string imageName)
    {
        // "p01" is looked up as "p01.jpg"; a name that has an extension is used as it stands.
        string fileName = FileUtil.GetExtension(imageName).Length == 0 ? imageName + ".jpg" : imageName;
        return File.Exists(Path.Combine(packageFolder, PACKAGE_IMAGE_FOLDER, fileName));
    }

    /// <summary>A package file parsed, or null with a finding when it is missing or unreadable.</summary>
    private static T? TryRead<T>(string packageFolder, string relativePath, Func<string, T> parse, List<StoryFinding> findings) where T : class
    {
        string path = Path.Combine(packageFolder, relativePath);
        if (!File.Exists(path))
        {
            findings.Add(new StoryFinding(relativePath, 0, "is missing"));
            return null;
        }
        // Only parse, decoding and I/O failures become findings; any other exception goes on to
        // the caller.
        try
        {
            return ParsePlainOrEncrypted(File.ReadAllBytes(path), parse);
        }
        catch (Exception e) when (e is JsonException or YamlException or DecoderFallbackException or IOException)
        {
            findings.Add(new StoryFinding(relativePath, 0, "cannot be read: " + e.Message.ReplaceLineEndings(" ")));
            return null;
        }
    }

    /// <summary>Parses the bytes as plain UTF-8; when that fails, decrypts them with the application pair and
    /// parses again. When they do not decrypt either, the plain parse error stands.</summary>
    public static T ParsePlainOrEncrypted<T>(byte[] bytes, Func<string, T> parse)
    {
        try
        {
            return parse(strictUtf8.GetString(bytes));
        }
        catch (Exception plainError) when (plainError is JsonException or YamlException or DecoderFallbackException)
        {
            byte[]? plain = TryDecrypt(bytes);
            // Throw raises the first error again with its own stack trace and does not return, so
            // plain is not null below.
            if (plain is null) ExceptionDispatchInfo.Throw(plainError);
            // An error from this second parse goes to the caller in place of plainError, because
            // the bytes did decrypt.
            return parse(strictUtf8.GetString(plain));
        }
    }

    /// <summary>The bytes decrypted with the application pair, or null when they are not so encrypted.</summary>
    public static byte[]? TryDecrypt(byte[] bytes)
    {
        try
        {
            return FileCryptographyUtil.Decrypt(bytes);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }
}
