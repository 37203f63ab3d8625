/*
 * Writes a complete comic source folder from constants and generated pictures, as input for the
 * package builder. The names have to agree across the pieces: the script refers to images, a sound
 * and text keys, and WriteSource lays down the files that carry them. Change a name in one place
 * and the others must follow.
 */
using System.Text;
using SkiaSharp;

namespace Comic.Server.Tests;

/// <summary>A two-language, one-chapter comic source small enough to build in every test.</summary>
internal static class TinyComic
{
    /// <summary>
    /// Must equal the package line in DEFINITION, which repeats it as plain text.
    /// </summary>
    public const string PACKAGE = "com.example.tiny";

    /// <summary>A plain JPEG of 640 x 480.</summary>
    public static readonly byte[] Jpeg = Encoded(640, 480, SKEncodedImageFormat.Jpeg);

    /// <summary>A plain PNG of 300 x 1200.</summary>
    public static readonly byte[] Png = Encoded(300, 1200, SKEncodedImageFormat.Png);

    /// <summary>
    /// Only text bytes that begin with "ID3"; nothing can play them, so use them where content is
    /// compared or copied, not decoded.
    /// </summary>
    public static readonly byte[] Sound = Encoding.ASCII.GetBytes("ID3 not really a sound");

    /// <summary>
    /// The first image is named without its extension and the second with it ("f1" for f1.jpg,
    /// "f2.png"), so both spellings occur. In frame 2 the End command stands before the SetImage.
    /// </summary>
    private const string SCRIPT = """
        [
          {"no":1,"frameNo":1,"commandName":"SetImage","groupNo":0,"param1":"f1","param2":"0","param3":"0"},
          {"no":2,"frameNo":1,"commandName":"SetText","groupNo":0,"param1":"t1","param2":"0","param3":"-100"},
          {"no":3,"frameNo":1,"commandName":"SetSe","groupNo":0,"param1":"door"},
          {"no":4,"frameNo":1,"commandName":"NextCommand","groupNo":0,"param1":"2"},
          {"no":5,"frameNo":2,"commandName":"End","groupNo":0,"param1":"","param2":""},
          {"no":6,"frameNo":2,"commandName":"SetImage","groupNo":0,"param1":"f2.png","param2":"0","param3":"0"}
        ]
        """;

    /// <summary>
    /// Episode 1 matches the folder chapters/1, and the two languages match the en.yaml and fr.yaml
    /// written there.
    /// </summary>
    private const string DEFINITION = """
        package: com.example.tiny
        name: Tiny
        version: '1.0.0'
        crypto_version: 1
        script: comic_script
        languages: [en, fr]
        chapters:
          - episode_id: 1
            updated_at: '2026-12-01T09:00:00Z'
            titles: { en: 'The Start', fr: 'Le début' }
        """;

    /// <summary>Writes the source into a new folder below <paramref name="root"/> and returns it.</summary>
    public static string WriteSource(string root)
    {
        string source = Path.Combine(root, "source");
        Write(source, "comic.yaml", DEFINITION);
        Write(source, "chapters/1/script.json", SCRIPT);
        Write(source, "chapters/1/text/en.yaml", "t1: 'Hello, [name].'\n");
        Write(source, "chapters/1/text/fr.yaml", "t1: 'Bonjour, [name].'\n");
        // System text is written for English only, although the definition lists French too.
        Write(source, "system-text/en.yaml", "TITLE_1: 'Tiny'\n");
        Write(source, "chapters/1/images/f1.jpg", Jpeg);
        Write(source, "chapters/1/images/f2.png", Png);
        Write(source, "chapters/1/se/door.mp3", Sound);
        return source;
    }

    public static void Write(string folder, string relativePath, string text) =>
        Write(folder, relativePath, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file, so a test can also use it to
    /// change a source already written.
    /// </summary>
    public static void Write(string folder, string relativePath, byte[] bytes)
    {
        string path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The quality of 90 affects the JPEG; PNG is lossless. ToArray copies the bytes out before the
    /// native data is disposed.
    /// </summary>
    private static byte[] Encoded(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.SteelBlue);
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }
}
