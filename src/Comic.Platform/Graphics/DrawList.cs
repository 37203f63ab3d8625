namespace Comic.Platform.Graphics;

/// <summary>What one frame draws, in order; built after layout, then only read by the renderer and by tests.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();

    public IReadOnlyList<DrawCommand> Commands => commands;

    /// <summary>Colour the window is cleared with before the commands are drawn.</summary>
    public Color Background { get; set; } = Color.black;

    public void Add(in DrawCommand command) => commands.Add(command);

    public void Clear() => commands.Clear();
}
