using Comic.Platform.Diagnostics;
using Comic.Platform.Graphics;
using Comic.Platform.Storage;

namespace Comic.Platform.UI;

/// <summary>The shipped faces, loaded once per engine for each file and pixel size from the "fonts" folder of
/// the shipped assets. Texts draw with the face of their file rasterised near their on-screen size. Main thread.</summary>
public sealed class FontLibrary
{
    /// <summary>The folder of the shipped assets that holds the font files.</summary>
    public const string FOLDER_NAME = "fonts";

    /// <summary>The interface face (Latin and Cyrillic).</summary>
    public const string INTERFACE_REGULAR = "NotoSans-Regular.ttf";
    public const string INTERFACE_BOLD = "NotoSans-Bold.ttf";

    /// <summary>The story face (Latin only).</summary>
    public const string STORY_REGULAR = "ComicNeue-Regular.otf";
    public const string STORY_BOLD = "ComicNeue-Bold.otf";

    /// <summary>Pixel size of faces asked for without one.</summary>
    public const int DEFAULT_PIXEL_SIZE = 32;

    private const int SMALLEST_PIXEL_SIZE = 6;
    private const int LARGEST_PIXEL_SIZE = 200;

    private readonly Dictionary<(string File, int Size), Font> faces = new();
    private readonly Dictionary<Font, string> filesOfFaces = new();

    /// <summary>The face of a shipped font file at a pixel size.</summary>
    public static Font Get(string fileName, int pixelSize = DEFAULT_PIXEL_SIZE) => UIRuntime.Current.Fonts.Load(fileName, pixelSize);

    /// <summary>The interface face: what a text without a font uses.</summary>
    public static Font Default => Get(INTERFACE_REGULAR);

    internal Font Load(string fileName, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, SMALLEST_PIXEL_SIZE, LARGEST_PIXEL_SIZE);
        if (faces.TryGetValue((fileName, pixelSize), out var face)) return face;
        string path = Path.Combine(Application.streamingAssetsPath, FOLDER_NAME, fileName);
        if (!File.Exists(path)) Debug.LogError($"Font file missing: {path}");
        face = Font.Load(path, pixelSize);
        faces[(fileName, pixelSize)] = face;
        filesOfFaces[face] = fileName;
        return face;
    }

    /// <summary>The face of the same file rasterised at about <paramref name="screenPixels"/>; a font that
    /// was not loaded through the library is used as it is.</summary>
    internal Font ForScreenSize(Font font, float screenPixels)
    {
        if (!filesOfFaces.TryGetValue(font, out var file)) return font;
        return Load(file, Bucket(screenPixels));
    }

    /// <summary>Sizes above 48 pixels are rounded to a multiple of 4 so that zooming does not create a face per pixel.</summary>
    private static int Bucket(float screenPixels)
    {
        int size = Math.Clamp((int)MathF.Round(screenPixels), SMALLEST_PIXEL_SIZE, LARGEST_PIXEL_SIZE);
        return size > 48 ? (size + 2) / 4 * 4 : size;
    }
}
