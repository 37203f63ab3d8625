/*
 * Holds the starter comic's texts as constants and writes them, two generated scripts and two
 * drawn pictures under one folder. WriteTo drives it all: PictureFrame makes the rows of an
 * opening frame, WriteScript numbers and serializes a chapter's rows, and Write stores each text
 * file. Text keys, image names and frame numbers tie these pieces together, so a change to one
 * usually needs a matching change in another.
 */
using System.Text.Json;
using Comic.IO;
using Comic.Pack.Build;

namespace Comic.Pack.Starter;

/// <summary>The files of the starter comic: every kind of frame an author needs first (picture with text, a
/// text choice, end frames with named endings), in one language.</summary>
internal static class StarterComic
{
    /// <summary>
    /// The blank line before the closing quotes makes the written file end with a newline, since a
    /// raw literal drops its last line break; the other texts do the same.
    /// </summary>
    private const string COMIC_YAML =
        """
        # The comic: package metadata and the chapter list.
        package: com.example.comic.first
        name: My First Comic
        version: '1.0.0'
        # Files of the built packages are encrypted with the application's password and salt.
        crypto_version: 1
        script: comic_script
        languages: [en]
        chapters:
          - episode_id: 1
            updated_at: '2027-01-01T09:00:00Z'
            titles:
              en: 'The Beginning'
          - episode_id: 2
            updated_at: '2027-01-08T09:00:00Z'
            titles:
              en: 'The Road On'

        """;

    private const string SYSTEM_TEXT =
        """
        # Keys of the reader's own text that this comic replaces.
        TITLE_1: 'My First Comic'
        CHAPTER_SELECT_CHAPTER: 'Chapter {0}'
        en: 'English'

        """;

    /// <summary>
    /// Neither a raw literal nor single-quoted YAML interprets \n, so the parsed text still holds a
    /// backslash and an n. The numbers in ending_3 and ending_4 are those of the script's two End
    /// frames.
    /// </summary>
    private const string CHAPTER_1_TEXT =
        """
        # Chapter 1. \n breaks a line, [name] is the reader's name.
        c1_01: 'Hello, [name]!\nWhich way shall we go?'
        c1_choice_1: 'Into the forest'
        c1_choice_2: 'Down to the sea'
        ending_3: 'The Forest Path'
        ending_4: 'The Sea Path'

        """;

    private const string CHAPTER_2_TEXT =
        """
        # Chapter 2.
        c2_01: 'The road goes on.\nTo be continued...'

        """;

    /// <summary>
    /// Values typed as object are serialized by their runtime type, so the resolver must know int
    /// and string as well as the list and dictionary.
    /// </summary>
    private static readonly JsonSerializerOptions indentedScript = new() { WriteIndented = true, TypeInfoResolver = PackJsonContext.Default };

    /// <summary>
    /// Checks nothing and overwrites files of the same name; the caller must make sure the folder
    /// is free.
    /// </summary>
    public static void WriteTo(string folder)
    {
        Write(folder, "comic.yaml", COMIC_YAML);
        Write(folder, "system-text/en.yaml", SYSTEM_TEXT);
        Write(folder, "chapters/1/text/en.yaml", CHAPTER_1_TEXT);
        Write(folder, "chapters/2/text/en.yaml", CHAPTER_2_TEXT);
        // Frame 1 leads to the choice in frame 2, whose group 0 row names groups 1 and 2. Each
        // group has its own text and jump: group 1 goes to frame 3, group 2 to frame 4.
        WriteScript(folder, 1,
        [
            .. PictureFrame(1, "c1_f01", "c1_01", next: 2),
            new(2, 0, "SelectText", "1", "2"),
            new(2, 1, "SetText", "c1_choice_1", "0", "0"),
            new(2, 1, "NextCommand", "3"),
            new(2, 2, "SetText", "c1_choice_2", "0", "0"),
            new(2, 2, "NextCommand", "4"),
            new(3, 0, "End"),
            new(4, 0, "End"),
        ]);
        WriteScript(folder, 2, [.. PictureFrame(1, "c2_f01", "c2_01", next: 2), new(2, 0, "End")]);
        // The file name without its extension must equal the image name given to PictureFrame.
        StarterPicture.Write(Path.Combine(folder, "chapters/1/images/c1_f01.jpg"), hue: 200);
        StarterPicture.Write(Path.Combine(folder, "chapters/2/images/c2_f01.jpg"), hue: 30);
    }

    /// <summary>A picture at the frame's top and a text on its balloon.</summary>
    private static StarterRow[] PictureFrame(int frame, string image, string text, int next) =>
    [
        new(frame, 0, "SetImage", image, "0", "0"),
        new(frame, 0, "SetText", text, "0", StarterPicture.BALLOON_Y, "56", "#1E1A16", "#FFFFFF/3", "1"),
        new(frame, 0, "NextCommand", next.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    private static void WriteScript(string folder, int chapter, StarterRow[] rows)
    {
        // Row numbers follow list order from 1: PictureFrame's three rows get 1 to 3, so chapter
        // 1's SelectText row is number 4.
        var script = rows.Select((row, index) => row.ToScriptRow(index + 1)).ToList();
        Write(folder, $"chapters/{chapter}/script.json", JsonSerializer.Serialize(script, indentedScript.TypeInfo<List<Dictionary<string, object>>>()) + "\n");
    }

    private static void Write(string folder, string relativePath, string text)
    {
        string path = Path.Combine(folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
