using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.Scheduling;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace Comic.Platform.Raylib;

/// <summary>Draws a frame's draw list into the window and presents it. Consecutive quads on the same texture share
/// one native batch; a clip change flushes it.</summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly RaylibGraphics graphics;
    private readonly FramePacer pacer;
    private readonly ScissorStack scissors = new();

    internal RaylibRenderer(RaylibGraphics graphics, FramePacer pacer)
    {
        this.graphics = graphics;
        this.pacer = pacer;
    }

    /// <summary>When frames were presented, for benchmarks; records nothing until started.</summary>
    public PresentLog Presents { get; } = new();

    public void Render(DrawList frame)
    {
        graphics.UploadPendingBands();
        Raylib_cs.Raylib.BeginDrawing();
        DrawInFramebufferPixels();
        Raylib_cs.Raylib.ClearBackground(frame.Background.ToRaylib());
        foreach (var command in frame.Commands) Draw(command);
        scissors.Reset();
        Presents.BeforePresent();
        Raylib_cs.Raylib.EndDrawing();
        Presents.AfterPresent();
    }

    /// <summary>Presenting gathers input events and waits for the frame's end; without a present both are done here.</summary>
    public void Idle(MainThreadQueue mainThread)
    {
        graphics.UploadPendingBands();
        pacer.WaitForFrameEnd(mainThread);
        Raylib_cs.Raylib.PollInputEvents();
    }

    /// <summary>One unit per framebuffer pixel from the window's top left. The native layer's own scaling for high
    /// density is left out: its screen size changes meaning after a resize, which would scale a frame twice.</summary>
    private static void DrawInFramebufferPixels()
    {
        var (width, height) = DisplayScale.Framebuffer;
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Draw(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Quad when IsVisible(command.Rect): DrawQuad(command); break;
            case DrawCommandKind.PushClip: scissors.Push(command.Rect); break;
            case DrawCommandKind.PopClip: scissors.Pop(); break;
        }
    }

    /// <summary>Quads wholly outside the window or the clip in force (list rows kept just beyond a scroll
    /// view's edge) are not sent at all.</summary>
    private bool IsVisible(Rect rect)
    {
        var (width, height) = DisplayScale.Framebuffer;
        var window = new Rect(0, 0, width, height);
        // A mirrored quad has a negative size; its covered area is what counts.
        var area = Rect.MinMax(Math.Min(rect.xMin, rect.xMax), Math.Min(rect.yMin, rect.yMax), Math.Max(rect.xMin, rect.xMax), Math.Max(rect.yMin, rect.yMax));
        return area.Overlaps(scissors.Current ?? window) && area.Overlaps(window);
    }

    private static void DrawQuad(in DrawCommand command)
    {
        // Invisible quads (pointer catchers over scroll views) would only cost fill time.
        if (command.Color.a <= 0) return;
        var dest = new Rectangle(command.Rect.x, command.Rect.y, command.Rect.width, command.Rect.height);
        if (command.Texture is null)
        {
            Raylib_cs.Raylib.DrawRectangleRec(dest, command.Color.ToRaylib());
            return;
        }
        // Tall textures still uploading, and textures of another backend, are left out rather than drawn half-filled.
        if (command.Texture is not RaylibTexture { IsReady: true } texture) return;
        var source = command.Source is { width: 0, height: 0 }
            ? new Rectangle(0, 0, texture.Width, texture.Height)
            : new Rectangle(command.Source.x, command.Source.y, command.Source.width, command.Source.height);
        if (texture.HalfSize is { IsReady: true } half && HalfSizeImage.IsPreferred(source.Width, dest.Width))
            (texture, source) = (half, ScaledSource(source, texture, half));
        if (texture.Tiles is { } tiles) DrawTiles(tiles, texture.TileLayout!, source, dest, command.Color.ToRaylib());
        else Raylib_cs.Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0f, command.Color.ToRaylib());
    }

    private static void DrawTiles(IReadOnlyList<(TextureTile Tile, RaylibTexture Texture)> tiles, IReadOnlyList<TextureTile> layout,
        Rectangle source, Rectangle dest, Raylib_cs.Color tint)
    {
        var pieces = TextureTiling.Pieces(layout, new Rect(source.X, source.Y, source.Width, source.Height), new Rect(dest.X, dest.Y, dest.Width, dest.Height));
        foreach (var (tile, part, target) in pieces)
            Raylib_cs.Raylib.DrawTexturePro(tiles[tile].Texture.Texture, new Rectangle(part.x, part.y, part.width, part.height),
                new Rectangle(target.x, target.y, target.width, target.height), Vector2.Zero, 0f, tint);
    }

    /// <summary>The same part of the image in the half-size copy's texels (an odd last row or column was dropped).</summary>
    private static Rectangle ScaledSource(Rectangle source, RaylibTexture full, RaylibTexture half)
    {
        float sx = (float)half.Width / full.Width, sy = (float)half.Height / full.Height;
        return new Rectangle(source.X * sx, source.Y * sy, source.Width * sx, source.Height * sy);
    }
}
