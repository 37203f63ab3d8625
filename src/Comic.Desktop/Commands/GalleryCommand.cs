using Comic.Desktop.Gallery;

namespace Comic.Desktop.Commands;

/// <summary><c>comic gallery</c>: one screen with every interface control in use.</summary>
internal sealed class GalleryCommand : IDesktopCommand
{
    public string Name => "gallery";

    public IReadOnlyList<string> Help { get; } = ["gallery", "open a screen that shows every interface control in use"];

    public int Run(GlobalOptions options, IReadOnlyList<string> arguments) =>
        WindowSession.Run(options, "Comic gallery", _ => GalleryScreen.Build());
}
