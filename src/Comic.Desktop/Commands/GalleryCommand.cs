using Comic.Platform.Core;
using Comic.Platform.Graphics;

namespace Comic.Desktop.Commands;

/// <summary><c>comic gallery</c>: one screen with every interface control in use.</summary>
internal sealed class GalleryCommand : IDesktopCommand
{
    public string Name => "gallery";

    public IReadOnlyList<string> Help { get; } = ["gallery", "open a screen that shows every interface control"];

    public int Run(GlobalOptions options, IReadOnlyList<string> arguments) =>
        WindowSession.Run(options, "Comic gallery", engine =>
        {
            var font = Font.Load(Path.Combine(GlobalOptions.AssetsFolder, "fonts", "NotoSans-Regular.ttf"), 32);
            engine.AddRenderSystem(frame =>
            {
                frame.Background = new Color(0.95f, 0.94f, 0.91f);
                frame.Add(new DrawCommand(DrawCommandKind.Quad, new Rect(100, 100, 300, 80), new Color(0.2f, 0.4f, 0.6f)));
                float pen = 100;
                foreach (char c in "Hello, Привет!")
                {
                    if (!font.Handle.TryGetGlyph(c, out var g)) continue;
                    frame.Add(new DrawCommand(DrawCommandKind.Quad, new Rect(pen + g.OffsetX, 300 + g.OffsetY, g.AtlasSource.width, g.AtlasSource.height), Color.black, font.Handle.Atlas, g.AtlasSource));
                    pen += g.Advance;
                }
                frame.Add(new DrawCommand(DrawCommandKind.Quad, new Rect(100, 300, 400, 1), new Color(1, 0, 0)));
            });
        });
}
