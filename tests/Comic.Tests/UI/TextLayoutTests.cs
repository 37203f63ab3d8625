using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

// The headless face makes every glyph fontSize / 2 wide and every line 1.25 × fontSize high.
public sealed class TextLayoutTests : UiScene
{
    /// <summary>
    /// The rectangle is centred on the canvas origin, so the default size spans −100 to 100 across
    /// and −50 to 50 up.
    /// </summary>
    private Text Label(string content, TextAnchor alignment, float width = 200, float height = 100)
    {
        var text = Rect("Label", Vector2.Zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = alignment;
        text.text = content;
        return text;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.UpperCenter, -20f, 50f)]
    [InlineData(TextAnchor.UpperRight, 60f, 50f)]
    [InlineData(TextAnchor.MiddleLeft, -100f, 12.5f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 12.5f)]
    [InlineData(TextAnchor.LowerRight, 60f, -25f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor alignment, float left, float top)
    {
        var text = Label("abcd", alignment);

        var mesh = text.RebuildMesh();
        var quads = MeshQuads(mesh);

        Assert.Equal(4, quads.Count);
        // Four glyphs are 40 wide: centred they start at −20, on the right at 100 − 40 = 60. The
        // 25-high line has its top at 12.5 in the middle and at −50 + 25 = −25 at the bottom.
        Assert.Equal(left, quads[0].Min.X, 3);
        Assert.Equal(top, quads[0].Max.Y, 3);
        Assert.Equal(left + 40, quads[^1].Max.X, 3);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_explicit_breaks_start_new_lines()
    {
        var text = Label("aaaa bbbb cc\ndd", TextAnchor.UpperLeft, width: 100);

        var lines = text.Layout.Lines;

        // 100 units hold ten glyphs: "aaaa bbbb " fits but "cc" does not.
        Assert.Equal(3, lines.Count);
        // The rectangle's top edge is at 50, so the lines start 0, 25 and 50 units below it.
        Assert.Equal(new[] { 0f, -25f, -50f }, lines.Select(l => l.Top - 50));
        // Nine glyphs: the space at the break is not part of the width.
        Assert.Equal(90, lines[0].Width, 3);
        Assert.Equal(20, lines[1].Width, 3);
    }

    [Fact]
    public void Windows_line_ends_break_once_and_draw_nothing_for_the_carriage_return()
    {
        var text = Label("ab\r\ncd", TextAnchor.UpperLeft);

        Assert.Equal(new[] { 2, 2 }, text.Layout.Lines.Select(l => l.CharCount));
        Assert.Equal(20, text.Layout.Lines[0].Width, 3);
    }

    [Fact]
    public void A_word_wider_than_the_line_is_broken()
    {
        var text = Label("abcdefghijkl", TextAnchor.UpperLeft, width: 100);

        Assert.Equal(new[] { 10, 2 }, text.Layout.Lines.Select(l => l.CharCount));
    }

    // 100 units hold ten glyphs.
    [Theory]
    [InlineData("あいうえおかきくけこさし", new[] { 10, 2 })]
    [InlineData("あいうえおかきくけこ。さし", new[] { 9, 4 })]
    [InlineData("あいうえおかきくけこ」さ", new[] { 9, 3 })]
    [InlineData("あいうえおかきくけ「こさ", new[] { 9, 3 })]
    [InlineData("漢字の名前はとても長いです", new[] { 10, 3 })]
    [InlineData("Mira さんはあいうえおか", new[] { 10, 4 })]
    public void Text_without_spaces_wraps_between_characters_but_no_line_starts_with_a_closing_mark(string content, int[] lineLengths)
    {
        // A closing mark that would come eleventh takes the character before it to the next line,
        // giving 9 and 4 instead of 10 and 3. An opening bracket in tenth place moves down too.
        // The mixed text fills its line to ten and does not break back at the space.
        var text = Label(content, TextAnchor.UpperLeft, width: 100);

        Assert.Equal(lineLengths, text.Layout.Lines.Select(l => l.CharCount));
    }

    [Fact]
    public void A_text_longer_than_a_shaping_piece_is_laid_out_whole_and_every_glyph_is_placed()
    {
        // 2000 characters, of which the 1600 letters make quads and the spaces none.
        string content = string.Concat(Enumerable.Repeat("word ", 400));
        var text = Label(content, TextAnchor.UpperLeft, width: 1000, height: 100000);

        var quads = MeshQuads(text.RebuildMesh());

        // Twenty words of ten units a line; the pieces shaped apart still place every glyph once, left to right.
        Assert.Equal(1600, quads.Count);
        Assert.Equal(20, text.Layout.Lines.Count);
        // Integer division finds the word and the remainder the letter: quad 5 is at −500 + 50 +
        // 10 = −440. Eighty quads are the first line.
        Assert.Equal(Enumerable.Range(0, 80).Select(i => -500f + i / 4 * 50 + i % 4 * 10), quads.Take(80).Select(q => q.Min.X));
    }

    [Fact]
    public void Colour_markup_colours_the_enclosed_glyphs_and_is_not_drawn()
    {
        var text = Label("a<color=#FF0000>bc</color>d", TextAnchor.UpperLeft);
        text.color = Color.white;

        var quads = MeshQuads(text.RebuildMesh());

        Assert.Equal(4, quads.Count);
        Assert.Equal(new Color32(255, 255, 255, 255), quads[0].Color);
        Assert.Equal(new Color32(255, 0, 0, 255), quads[1].Color);
        Assert.Equal(new Color32(255, 0, 0, 255), quads[2].Color);
        Assert.Equal(new Color32(255, 255, 255, 255), quads[3].Color);
    }

    [Fact]
    public void Unknown_tags_and_markup_in_plain_mode_are_shown_as_written()
    {
        var text = Label("<size=3>x", TextAnchor.UpperLeft);
        // Eight characters of tag and the x.
        Assert.Equal(9, MeshQuads(text.RebuildMesh()).Count);

        text.text = "<color=#00FF00>x";
        text.supportRichText = false;
        // With supportRichText off the known tag is drawn as well: 15 + 1 characters.
        Assert.Equal(16, MeshQuads(text.RebuildMesh()).Count);
    }

    [Fact]
    public void Drawn_glyphs_carry_the_shown_text_as_their_label()
    {
        Label("Hi <color=#FF0000>there</color>", TextAnchor.MiddleCenter);

        Step();

        Assert.Contains("Hi there", Engine.LastFrame.Texts());
        Assert.Equal(7, Engine.LastFrame.QuadsOf("Hi there").Count);
    }

    [Fact]
    public void Preferred_height_counts_the_wrapped_lines_and_line_spacing()
    {
        var text = Label("aaaa bbbb cccc", TextAnchor.UpperLeft, width: 100);
        text.lineSpacing = 1.5f;

        Assert.Equal(2 * 25 * 1.5f, text.preferredHeight, 3);
        // The width is that of the unwrapped text, 14 glyphs of 10, although the height counts two
        // lines.
        Assert.Equal(140, text.preferredWidth, 3);
    }

    private sealed class Lift : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            var stream = new List<UIVertex>();
            vh.GetUIVertexStream(stream);
            for (int i = 0; i < stream.Count; i++) stream[i] = stream[i] with { position = stream[i].position + new Vector2(0, 100) };
            // Without clearing, the unmoved glyphs would stay in the mesh beside the raised ones.
            vh.Clear();
            vh.AddUIVertexTriangleStream(stream);
        }
    }

    [Fact]
    public void Mesh_modifier_transforms_the_glyph_quads_before_they_are_drawn()
    {
        var text = Label("ab", TextAnchor.UpperLeft);
        Step();
        float before = Engine.LastFrame.QuadsOf("ab")[0].Rect.y;

        var lift = text.gameObject.AddComponent<Lift>();
        Step();
        // The mesh has y up and the drawn frame y down, so 100 up means 100 less.
        Assert.Equal(before - 100, Engine.LastFrame.QuadsOf("ab")[0].Rect.y, 3);

        lift.enabled = false;
        Step();
        Assert.Equal(before, Engine.LastFrame.QuadsOf("ab")[0].Rect.y, 3);
    }

    private static List<QuadShape> MeshQuads(VertexHelper mesh)
    {
        var quads = new List<QuadShape>();
        mesh.CollectQuads(quads);
        return quads;
    }
}
