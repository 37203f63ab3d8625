/*
 * Checks what the canvas hands to the renderer, by building a few boxes, stepping one frame and
 * inspecting the recorded quads or draw commands. Positions are canvas units from the centre with
 * y upwards, while recorded rectangles are window pixels from the top left. With the 1280 by 920
 * window the centre is (640, 460), which is where the expected rectangles come from.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

public sealed class CanvasDrawingTests : UiScene
{
    [Fact]
    public void Group_alpha_multiplies_the_colour_of_everything_below_it()
    {
        var panel = Box("Panel", Vector2.Zero, new Vector2(200, 200));
        panel.color = new Color(1, 1, 1, 0.8f);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Box("Inner", Vector2.Zero, new Vector2(50, 50), panel.gameObject);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        Step();

        var alphas = Quads.Select(q => q.Color.a).ToList();
        // The panel gives 0.8 * 0.5 = 0.4 and the inner box 1 * 0.5 * 0.5 = 0.25. Group alphas
        // multiply down the tree, but the panel's own colour alpha does not, or the second would
        // be 0.2. Rounding hides float error.
        Assert.Equal(new[] { 0.4f, 0.25f }, alphas.Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void Inactive_objects_and_transparent_groups_draw_nothing()
    {
        Box("Hidden", Vector2.Zero, new Vector2(10, 10)).gameObject.SetActive(false);
        Box("Faded", Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<CanvasGroup>().alpha = 0;

        Step();

        Assert.Empty(Quads);
    }

    /// <summary>
    /// "Top" is created first yet must draw last because of its sorting order. The three widths
    /// differ so that each quad can be recognised by its size alone.
    /// </summary>
    [Fact]
    public void Canvases_draw_in_sorting_order_and_children_after_their_parent()
    {
        var top = new GameObject("Top").AddComponent<Canvas>();
        top.sortingOrder = 5;
        var back = Box("Back", Vector2.Zero, new Vector2(300, 300));
        Box("Front", Vector2.Zero, new Vector2(100, 100), back.gameObject).color = new Color(1, 0, 0);
        Box("Over", Vector2.Zero, new Vector2(50, 50), top.gameObject).color = new Color(0, 0, 1);

        Step();

        Assert.Equal(new[] { 300f, 100f, 50f }, Quads.Select(q => q.Rect.width));
    }

    [Fact]
    public void Masked_viewport_clips_its_children()
    {
        var viewport = Rect("Viewport", Vector2.Zero, new Vector2(100, 100));
        viewport.gameObject.AddComponent<RectMask2D>();
        Box("Inside", Vector2.Zero, new Vector2(20, 20), viewport.gameObject);
        Box("Outside", new Vector2(0, 300), new Vector2(20, 20), viewport.gameObject);

        Step();

        var commands = Engine.LastFrame.Commands;
        // One quad between the clip commands: "Outside" lies 300 units above the centre, beyond
        // the 100-unit viewport, and is left out altogether instead of being sent and clipped.
        Assert.Equal(new[] { DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip }, commands.Select(c => c.Kind));
        // The viewport's half size of 50 taken from the centre gives (590, 410).
        Assert.Equal(new Rect(590, 410, 100, 100), commands[0].Rect);
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_filled_image_shows_its_fraction()
    {
        var sliced = Box("Sliced", Vector2.Zero, new Vector2(200, 60));
        sliced.sprite = Sprite.RoundedRectangle(10);
        sliced.type = Image.Type.Sliced;
        var bar = Box("Bar", new Vector2(0, 200), new Vector2(200, 20));
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.25f;

        Step();

        var quads = Quads.ToList();
        // Nine pieces for the sliced image plus one for the bar, which comes last. The first piece
        // is a corner, drawn 10 pixels wide from 10 source pixels and so not stretched; the bar
        // shows 0.25 * 200 = 50.
        Assert.Equal(10, quads.Count);
        Assert.Equal(10, quads[0].Rect.width, 3);
        Assert.Equal(10, quads[0].Source.width, 3);
        Assert.Equal(50, quads[^1].Rect.width, 3);
    }

    [Fact]
    public void Image_keeping_its_aspect_is_centred_and_native_size_matches_the_sprite()
    {
        var texture = Comic.Platform.Graphics.Texture2D.FromPixels(40, 20, 4, new byte[40 * 20 * 4]);
        var wide = Box("Wide", Vector2.Zero, new Vector2(100, 100));
        wide.sprite = Sprite.Create(texture);
        wide.preserveAspect = true;
        var native = Box("Native", new Vector2(0, 300), new Vector2(7, 7));
        native.sprite = wide.sprite;
        native.SetNativeSize();

        Step();

        var quads = Quads.ToList();
        // A 2:1 sprite in a 100 by 100 box fills the width and gets half the height; centring puts
        // its top at 460 - 25 = 435.
        Assert.Equal(new Rect(590, 435, 100, 50), quads[0].Rect);
        Assert.Equal(new Rect(0, 0, 40, 20), quads[0].Source);
        Assert.Equal(new Vector2(40, 20), native.transform.rect.size);
    }
}
