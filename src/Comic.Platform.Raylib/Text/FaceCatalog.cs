using Comic.Platform.UI;
using SkiaSharp;

namespace Comic.Platform.Raylib;

/// <summary>Every face the window draws with, by id: font files loaded by path, and the system's faces found for
/// characters the shipped ones lack (the font manager asks fontconfig, DirectWrite or CoreText). For each
/// character it names the face that draws it: the text's own face, then the shipped faces beside its file (of the
/// same weight first), then the system's (in colour for emoji). Answers are kept. Main thread.</summary>
internal sealed class FaceCatalog : IDisposable
{
    private static readonly string[] fontExtensions = [".ttf", ".otf", ".ttc"];

    private readonly List<FontFace> faces = new();
    private readonly Dictionary<string, FontFace> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontFace> systemFaces = new(StringComparer.Ordinal);
    private readonly List<FontFace> systemFacesInOrder = new();
    private readonly Dictionary<int, List<FontFace>> shippedBeside = new();
    private readonly Dictionary<(int Face, int Codepoint), FontFace?> answers = new();
    // Shared by the process: never disposed here.
    private readonly SKFontManager manager = SKFontManager.Default;

    /// <summary>The system's font lists load on a worker meanwhile: the first question to the system otherwise costs
    /// the frame that asks it tens of milliseconds.</summary>
    public FaceCatalog() => Task.Run(() => manager.MatchCharacter('\u3042')?.Dispose());

    public FontFace this[int id] => faces[id];

    /// <summary>The faces loaded so far, shipped and found.</summary>
    public IReadOnlyList<FontFace> Faces => faces;

    /// <exception cref="InvalidDataException">the file is no font that can be loaded</exception>
    public FontFace FromFile(string path)
    {
        path = Path.GetFullPath(path);
        if (byPath.TryGetValue(path, out var face)) return face;
        face = FontFace.FromFile(faces.Count, path);
        faces.Add(face);
        byPath[path] = face;
        return face;
    }

    /// <summary>The face that draws <paramref name="codepoint"/> for a text set in <paramref name="primary"/>
    /// (loaded from <paramref name="primaryPath"/>); null when no face on the machine has it.</summary>
    public FontFace? FaceFor(FontFace primary, string primaryPath, int codepoint)
    {
        if (primary.Has(codepoint)) return primary;
        if (answers.TryGetValue((primary.Id, codepoint), out var known)) return known;
        // A system face found before is asked first: asking the system costs far more than a look at a face's
        // characters, and a text keeps to fewer faces.
        var found = ShippedBeside(primary, primaryPath).FirstOrDefault(f => f.Has(codepoint))
            ?? systemFacesInOrder.FirstOrDefault(f => f.Has(codepoint) && SameWeight(f, primary) && f.HasOwnColors == UnicodeTraits.IsEmoji(codepoint))
            ?? SystemFace(primary, codepoint);
        answers[(primary.Id, codepoint)] = found;
        return found;
    }

    private List<FontFace> ShippedBeside(FontFace primary, string primaryPath)
    {
        if (shippedBeside.TryGetValue(primary.Id, out var list)) return list;
        list = new List<FontFace>();
        var folder = Path.GetDirectoryName(Path.GetFullPath(primaryPath));
        if (folder is not null && Directory.Exists(folder))
        {
            var files = Directory.EnumerateFiles(folder)
                .Where(f => fontExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .Order(StringComparer.Ordinal);
            foreach (var file in files)
            {
                try { list.Add(FromFile(file)); }
                catch (InvalidDataException) { } // A damaged neighbour only stands in for nothing.
            }
        }
        list.Remove(primary);
        int weight = primary.Typeface.FontStyle.Weight;
        list = list.OrderBy(f => Math.Abs(f.Typeface.FontStyle.Weight - weight)).ToList();
        shippedBeside[primary.Id] = list;
        return list;
    }

    private FontFace? SystemFace(FontFace primary, int codepoint)
    {
        // Emoji are asked for in the emoji script, so that a colour face wins over a plain one that has a few.
        string[]? languages = UnicodeTraits.IsEmoji(codepoint) ? ["und-Zsye"] : null;
        var typeface = manager.MatchCharacter(null, primary.Typeface.FontStyle, languages, codepoint);
        if (typeface is null) return null;
        // The manager hands out a new typeface per question; one face per family and style is kept.
        var style = typeface.FontStyle;
        string key = $"{typeface.FamilyName}|{style.Weight}|{style.Width}|{style.Slant}";
        if (systemFaces.TryGetValue(key, out var face))
        {
            typeface.Dispose();
            return face.Has(codepoint) ? face : null;
        }
        try { face = FontFace.FromTypeface(faces.Count, typeface); }
        catch (InvalidDataException) { return null; }
        faces.Add(face);
        systemFaces[key] = face;
        systemFacesInOrder.Add(face);
        return face;
    }

    private static bool SameWeight(FontFace a, FontFace b) => a.Typeface.FontStyle.Weight >= 600 == b.Typeface.FontStyle.Weight >= 600;

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
        faces.Clear();
    }
}
