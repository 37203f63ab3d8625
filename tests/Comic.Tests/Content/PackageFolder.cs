/*
 * Writes manifests, scripts and other files into a package folder laid out as the resource layer
 * expects. Manifest and Script build JSON and hand it to Write, which encodes, optionally encrypts
 * and stores it. Those three return the folder, so calls can be chained.
 */
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Tests.Story;

namespace Comic.Tests.Content;

/// <summary>Writes the files of a content package into a folder, each plain or encrypted with the
/// application pair (crypto version 1).</summary>
public sealed class PackageFolder
{
    public const string SCRIPT_NAME = "comic_script";

    public PackageFolder(string root)
    {
        Root = root;
    }

    public string Root { get; }

    /// <summary>The package folder the resource layer reads for a package and episode.</summary>
    public static PackageFolder ForGame(string package = GameConfig.DEFAULT_PACKAGE_NAME, int episode = 1) =>
        new(Path.Combine(AppFiles.TemporaryCachePath, package, episode.ToString()));

    /// <summary>
    /// Takes a path relative to the root; Path.Combine would drop the root if given an absolute
    /// one.
    /// </summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    public PackageFolder Write(string relative, string text, bool encrypt = false)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        if (encrypt) bytes = FileCryptographyUtil.Encrypt(bytes);
        string path = PathOf(relative);
        // Creates missing folders such as "text" first, since writing a file does not. An existing
        // file is replaced, which lets a test swap a manifest between two loads.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public PackageFolder Manifest(string language, params (string Name, int Width, int Height)[] images)
    {
        // The language appears in the content and in the file name. Image names must be unique, as
        // ToDictionary throws on a repeated key.
        var manifest = new
        {
            Package = GameConfig.DEFAULT_PACKAGE_NAME,
            Language = language,
            Episode = 1,
            Script = SCRIPT_NAME,
            Assets = new Dictionary<string, object>
            {
                ["comic-image"] = images.ToDictionary(i => i.Name, i => new { Path = i.Name + ".jpg", i.Width, i.Height }),
            },
        };
        return Write("manifest_" + language + ".json", JsonSerializer.Serialize(manifest));
    }

    /// <summary>
    /// IncludeFields is needed for data held in public fields, which the serializer skips by
    /// default.
    /// </summary>
    public PackageFolder Script(ScriptRows rows, bool encrypt = false) =>
        Write(SCRIPT_NAME + ".json", JsonSerializer.Serialize(rows.Rows, new JsonSerializerOptions { IncludeFields = true }), encrypt);
}
