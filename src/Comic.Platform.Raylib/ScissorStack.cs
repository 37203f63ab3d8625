using Comic.Platform.Graphics;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Nested clipping rectangles in window pixels: each push clips to its overlap with the enclosing clip.</summary>
internal sealed class ScissorStack
{
    private readonly Stack<Rect> clips = new();

    /// <summary>The clip in force, or null when nothing clips.</summary>
    public Rect? Current => clips.Count == 0 ? null : clips.Peek();

    public void Push(Rect clip)
    {
        var effective = clips.Count == 0 ? clip : clips.Peek().Intersect(clip);
        clips.Push(effective);
        Apply(effective);
    }

    public void Pop()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count == 0) End();
        else Apply(clips.Peek());
    }

    /// <summary>End of frame: a draw list that left clips open does not leak them into the next frame.</summary>
    public void Reset()
    {
        if (clips.Count > 0) End();
        clips.Clear();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private static void Apply(Rect clip)
    {
        // Whole pixels that cover the clip, so content at fractional edges is not cut a pixel short.
        int x0 = (int)MathF.Floor(clip.xMin), y0 = (int)MathF.Floor(clip.yMin);
        int x1 = (int)MathF.Ceiling(clip.xMax), y1 = (int)MathF.Ceiling(clip.yMax);
        // In framebuffer pixels, counted from the bottom as the GL counts them (the native layer's own call scales for
        // high density as its screen size says, which is not always the framebuffer's).
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, DisplayScale.Framebuffer.Height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
