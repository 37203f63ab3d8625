using Comic.Platform.Backends;
using Comic.Platform.Core;

namespace Comic.Platform.Graphics;

/// <summary>A face at one pixel size, loaded for one window. Main thread.</summary>
public sealed class Font : EngineObject
{
    public IFontHandle Handle { get; }

    private Font(IFontHandle handle, string fontName)
    {
        Handle = handle;
        name = fontName;
    }

    public static Font Load(string path, int pixelSize) =>
        new(Engine.Current.Backend.Graphics.LoadFont(path, pixelSize), System.IO.Path.GetFileNameWithoutExtension(path));
}
