/*
 * Checks the layout that turns a label into vertical text, judging it by where the glyph quads end
 * up. LaidOut builds a label of size 20 in a 200 by 200 box, rebuilds its mesh and reduces each
 * quad to its bounds, whose centre and shape the tests compare. Positions count from the middle of
 * the box, so the first cell, in the upper right corner, is centred on (90, 90).
 */
using System.Numerics;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class RotateTextTests : EngineFixture
{
    /// <summary>The bounds of each glyph quad after the vertical layout, in text order.</summary>
    private static List<(Vector2 Min, Vector2 Max)> LaidOut(string content, Action<RotateText>? configure = null)
    {
        var canvas = Theme.CreateCanvas("Screen", 0).gameObject;
        var holder = Theme.CreateBox(canvas, "Vertical", new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        var text = Theme.AddLabel(holder, content, 20, Theme.Ink, TextAnchor.UpperLeft);
        var rotate = holder.AddComponent<RotateText>();
        // Runs before the mesh is rebuilt, so the settings take part in the layout.
        configure?.Invoke(rotate);
        var stream = new List<UIVertex>();
        text.RebuildMesh().GetUIVertexStream(stream);
        return stream.Chunk(6)
            .Select(q => (q.Select(v => v.position).Aggregate(Vector2.Min), q.Select(v => v.position).Aggregate(Vector2.Max)))
            .ToList();
    }

    private static Vector2 Centre((Vector2 Min, Vector2 Max) box) => (box.Min + box.Max) / 2;
    private static Vector2 Size((Vector2 Min, Vector2 Max) box) => box.Max - box.Min;

    [Fact]
    public void Characters_stack_downwards_and_a_line_break_starts_the_next_column_to_the_left()
    {
        var boxes = LaidOut("AB\nC D");

        Assert.Equal(new Vector2(90, 90), Centre(boxes[0]));
        Assert.Equal(new Vector2(90, 70), Centre(boxes[1]));
        Assert.Equal(new Vector2(70, 90), Centre(boxes[2]));
        // The space yields no quad but still takes the cell at 70, so the fourth box is D, one
        // cell further down at 50.
        Assert.Equal(new Vector2(70, 50), Centre(boxes[3]));
        Assert.True(Size(boxes[0]).Y > Size(boxes[0]).X);
    }

    [Fact]
    public void A_dash_is_turned_unless_it_is_listed_as_non_rotatable()
    {
        // Index 1 is the dash. A quad wider than tall shows that it was turned; the upright one
        // below stays taller than wide.
        var turned = LaidOut("A-")[1];
        Assert.True(Size(turned).X > Size(turned).Y);

        var upright = LaidOut("A-", r => r.NonRotatableCharacters = "-")[1];
        Assert.True(Size(upright).Y > Size(upright).X);
    }

    [Fact]
    public void Listed_small_characters_move_by_the_pixel_offset()
    {
        var boxes = LaidOut("A。", r => { r.ShiftXPixels = 3; r.ShiftYPixels = 4; });
        // Unshifted, the second cell is centred on (90, 70); 3 to the right and 4 up give (93,
        // 74).
        Assert.Equal(new Vector2(93, 74), Centre(boxes[1]));
    }
}
