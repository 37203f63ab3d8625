using Comic.Platform.Backends;
using Comic.Platform.Core;

namespace Comic.Platform.Graphics;

/// <summary>A TrueType face loaded for one window. Main thread.</summary>
public sealed class Font : EngineObject
{
    public IFontHandle Handle { get; }

    private Font(IFontHandle handle, string fontName)
    {
        Handle = handle;
        name = fontName;
    }

    /// <summary>Latin, Latin-1 Supplement, Latin Extended-A and Cyrillic: every letter the languages need.</summary>
    public static IReadOnlyList<int> DefaultCodepoints { get; } = Enumerable.Range(0x20, 0x5F)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat(Enumerable.Range(0x100, 0x80))
        .Concat(Enumerable.Range(0x400, 0x100))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2022 })
        .ToArray();

    public static Font Load(string path, int pixelSize, IReadOnlyList<int>? codepoints = null) =>
        new(Engine.Current.Backend.Graphics.LoadFont(path, pixelSize, codepoints ?? DefaultCodepoints), System.IO.Path.GetFileNameWithoutExtension(path));
}
