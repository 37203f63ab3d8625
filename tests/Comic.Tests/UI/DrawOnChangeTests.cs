/*
 * Checks when a frame is drawn and when it is skipped, by comparing the renderer's count of drawn
 * frames before and after stepping. Each test first lets the scene settle, with StepUntilIdle or a
 * first Step, so that the count is a steady baseline. It then makes one change and expects an
 * exact number of further draws. Input is queued first and takes effect in the Step that follows.
 */
using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

/// <summary>A frame whose picture equals the one on screen is not drawn; input, a texture that arrives or
/// finishes uploading, and a running fade draw again.</summary>
public sealed class DrawOnChangeTests : UiScene
{
    /// <summary>
    /// IsReady is set by the test, so the draw command can stay the same while the state of its
    /// texture changes.
    /// </summary>
    private sealed class UploadingTexture : ITextureHandle
    {
        public int Width => 4;
        public int Height => 4;
        public int Components => 4;
        public bool IsReady { get; set; }
        public void Dispose() { }
    }

    private int Drawn => Backend.Renderer.FramesRendered;

    /// <summary>Steps until two frames in a row were idle; the frames drawn on the way.</summary>
    private int StepUntilIdle()
    {
        int before = Drawn, idleInARow = 0;
        // A drawn frame resets the run: drawn, idle, drawn, idle, idle stops after five steps and
        // returns 2. The limit of 600 makes a scene that never settles fail the assertion below
        // instead of looping forever.
        for (int i = 0; i < 600 && idleInARow < 2; i++)
        {
            int drawn = Drawn;
            Step();
            idleInARow = Drawn == drawn ? idleInARow + 1 : 0;
        }
        Assert.Equal(2, idleInARow);
        return Drawn - before;
    }

    [Fact]
    public void An_unchanged_frame_draws_nothing_and_input_that_changes_the_picture_draws_until_it_settles()
    {
        var button = Button("Tinted", Vector2.Zero, new Vector2(200, 100));
        Step();
        Assert.Equal(1, Drawn);
        int idleBefore = Backend.Renderer.FramesIdle;
        Step(5);
        Assert.Equal(1, Drawn);
        Assert.Equal(idleBefore + 5, Backend.Renderer.FramesIdle);

        // This point lies outside the button, so the input arrives but the picture stays equal and
        // the count must not move.
        Backend.Input.Enqueue(new InputFrame { PointerPosition = new Vector2(5, 5) });
        Step();
        Assert.Equal(1, Drawn);

        Backend.Input.Enqueue(new InputFrame { PointerPosition = Centre(button.transform), PointerDown = true, PointerPressed = true });
        Step();
        Assert.Equal(2, Drawn);
        StepUntilIdle();
    }

    [Fact]
    public void A_texture_that_arrives_is_drawn_in_the_next_frame()
    {
        var image = Rect("Picture", Vector2.Zero, new Vector2(64, 64)).gameObject.AddComponent<RawImage>();
        StepUntilIdle();
        int drawn = Drawn;

        image.texture = Texture2D.FromPixels(2, 2, 4, new byte[16]);
        Step();

        Assert.Equal(drawn + 1, Drawn);
        Assert.Contains(Quads, q => q.Texture == image.texture.Handle);
    }

    [Fact]
    public void A_texture_that_finishes_uploading_draws_the_unchanged_list_again()
    {
        var texture = new UploadingTexture();
        Engine.AddRenderSystem(frame => frame.Add(new DrawCommand(DrawCommandKind.Quad, new Rect(0, 0, 4, 4), Color.white, texture)));
        // The scene must settle even though the texture is not ready; waiting for an upload does
        // not keep frames drawing.
        StepUntilIdle();
        int drawn = Drawn;

        texture.IsReady = true;
        Step();
        Assert.Equal(drawn + 1, Drawn);
        Step(3);
        Assert.Equal(drawn + 1, Drawn);
    }

    [Fact]
    public void A_running_fade_draws_every_frame_until_it_ends()
    {
        var group = Box("Fading", Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<CanvasGroup>();
        StepUntilIdle();
        int drawn = Drawn;
        bool done = false;

        Tween.Value(group, 1f, 0f, 10 * Backend.FrameDelta).OnUpdate(alpha => group.alpha = alpha).OnComplete(() => done = true);
        int frames = 0;
        while (!done && frames < 60) { Step(); frames++; }

        Assert.True(done);
        Assert.Equal(drawn + frames, Drawn);
        // Zero further draws means the frame that completed the fade already showed its final
        // alpha.
        Assert.Equal(0, StepUntilIdle());
    }
}
