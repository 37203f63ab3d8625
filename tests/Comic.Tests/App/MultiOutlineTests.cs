/*
 * Checks the mesh effect that outlines text by putting shifted, recoloured copies of the glyph
 * quads ahead of the originals. Each test builds a mesh of one quad, calls ModifyMesh on it
 * directly and inspects what comes out, mostly as a triangle stream with six vertices per quad.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class MultiOutlineTests : EngineFixture
{
    private static VertexHelper GlyphMesh()
    {
        var vh = new VertexHelper();
        vh.AddRect(new Vector2(10, 20), new Vector2(30, 50), Color.white, Vector2.Zero, Vector2.One);
        return vh;
    }

    private MultiOutline CreateOutline(int amount)
    {
        var outline = Create("Text").AddComponent<MultiOutline>();
        outline.amount = amount;
        outline.offset = 2;
        outline.color = new Color(1, 0, 0);
        return outline;
    }

    [Fact]
    public void Four_copies_go_right_up_left_down_in_the_outline_colour_then_the_glyphs()
    {
        var vh = GlyphMesh();
        CreateOutline(4).ModifyMesh(vh);

        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        Assert.Equal(5 * 6, stream.Count);
        // Vertex i * 6 opens copy i, and (10, 20) is the same corner of the unshifted quad: copy 1
        // starts at (10, 22), which gives the shift (0, 2).
        var shifts = Enumerable.Range(0, 4).Select(i => stream[i * 6].position - new Vector2(10, 20)).ToArray();
        var expected = new[] { new Vector2(2, 0), new Vector2(0, 2), new Vector2(-2, 0), new Vector2(0, -2) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, shifts[i].X, 4);
            Assert.Equal(expected[i].Y, shifts[i].Y, 4);
        }
        Assert.All(stream.Take(24), v => Assert.Equal(new Color32(255, 0, 0, 255), v.color));
        // Vertex 24 is the first after four copies of six. The glyph comes last so that it is
        // drawn over its outline, unmoved and still white.
        Assert.Equal(new Vector2(10, 20), stream[24].position);
        Assert.Equal(new Color32(255, 255, 255, 255), stream[24].color);
    }

    [Fact]
    public void No_copies_leave_only_the_glyphs()
    {
        var vh = GlyphMesh();
        CreateOutline(0).ModifyMesh(vh);

        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        Assert.Equal(6, stream.Count);
        Assert.Equal(new Vector2(10, 20), stream[0].position);
    }

    [Fact]
    public void An_inactive_outline_leaves_the_mesh_alone()
    {
        var vh = GlyphMesh();
        var outline = CreateOutline(4);
        outline.enabled = false;
        outline.ModifyMesh(vh);
        // The mesh holds a quad as four corners, which become six vertices only in the triangle
        // stream; four therefore shows that nothing was added.
        Assert.Equal(4, vh.currentVertCount);
    }
}
