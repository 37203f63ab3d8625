using Comic.Platform.Graphics;

namespace Comic.Platform.Core;

/// <summary>What the window shows now: the last drawn draw list, which of its textures were ready (a texture
/// that finished uploading changes the picture without changing the list) and the window's size.</summary>
internal sealed class PresentedFrame
{
    private DrawList? frame;
    private bool[] ready = [];
    private int width;
    private int height;

    public bool Shows(DrawList next, int windowWidth, int windowHeight)
    {
        if (frame is null || windowWidth != width || windowHeight != height || next.Background != frame.Background) return false;
        var shown = frame.Commands;
        var commands = next.Commands;
        if (commands.Count != shown.Count) return false;
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i] != shown[i] || IsReady(commands[i]) != ready[i]) return false;
        }
        return true;
    }

    public void Remember(DrawList drawn, int windowWidth, int windowHeight)
    {
        frame = drawn;
        width = windowWidth;
        height = windowHeight;
        ready = new bool[drawn.Commands.Count];
        for (int i = 0; i < ready.Length; i++) ready[i] = IsReady(drawn.Commands[i]);
    }

    private static bool IsReady(in DrawCommand command) => command.Texture?.IsReady ?? true;
}
