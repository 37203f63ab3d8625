/*
 * Shapes short texts with ShapedFont and checks the glyph runs and the pixels behind them. Font
 * builds a font over the class's FaceCatalog and GlyphAtlas, Shape turns a string into ShapedGlyph
 * entries, and font.Image gets a glyph's picture from the atlas, which HeadlessTexture.Pixels lets
 * a test read back. A glyph's Cluster is the index of its code point in the text and its Face
 * indexes the catalog, so the checks go back from glyph to character and face through these two.
 * The tests of the page budget and the frame budget build an atlas of their own.
 */
using Comic.E2E.Harness;
using Comic.Platform.Graphics;
using Comic.Platform.Headless;
using Comic.Platform.Raylib;

namespace Comic.E2E;

/// <summary>Shaping and per-glyph fallback over the shipped faces and the machine's fonts (the CI installs the CJK
/// and emoji faces), with glyph images from the cache on a headless device.</summary>
public sealed class ShapedFontTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees pages or glyphs that another
    /// left in the atlas.
    /// </summary>
    private readonly HeadlessGraphics device = new();
    private readonly FaceCatalog faces = new();
    private readonly GlyphAtlas atlas;

    // Without a frame loop every glyph would fall in one frame: no frame budget here.
    public ShapedFontTests() => atlas = new GlyphAtlas(device, faces, frameBudget: TimeSpan.MaxValue);

    private static string ShippedFont(string name) => Path.Combine(Path.GetDirectoryName(ComicProcess.ExecutablePath)!, "assets", "fonts", name);

    private ShapedFont Font(string file = "NotoSans-Regular.ttf", int pixelSize = 32) => new(ShippedFont(file), pixelSize, faces, atlas);

    /// <summary>
    /// Hands over code points rather than UTF-16 units, so clusters count runes: in "Mia😀" the
    /// emoji is cluster 3 although the string is 5 chars long.
    /// </summary>
    private static List<ShapedGlyph> Shape(ShapedFont font, string text)
    {
        var glyphs = new List<ShapedGlyph>();
        font.Shape(text.EnumerateRunes().Select(r => r.Value).ToArray(), glyphs);
        return glyphs;
    }

    /// <summary>
    /// Glyph numbers differ from face to face, so the question mark is looked up in the face that
    /// drew the glyph.
    /// </summary>
    private uint QuestionMark(int face) => (uint)faces[face].Typeface.GetGlyph('?');

    /// <summary>
    /// Looks for one pixel with alpha above zero inside the glyph's rectangle. Pixels take four
    /// bytes, row by row, with alpha last: on a page 64 wide, pixel (2, 1) has its alpha at (1 * 64
    /// + 2) * 4 + 3 = 267. An image without a page fails the type test and counts as having no ink.
    /// </summary>
    private bool HasInk(GlyphImage image)
    {
        if (image.Page is not HeadlessTexture page) return false;
        for (int y = (int)image.Source.y; y < image.Source.yMax; y++)
        for (int x = (int)image.Source.x; x < image.Source.xMax; x++)
            if (page.Pixels[(y * page.Width + x) * 4 + 3] > 0) return true;
        return false;
    }

    [SystemFontsTheory]
    [InlineData("NotoSans-Regular.ttf", "さくら")]
    [InlineData("NotoSans-Regular.ttf", "Αλέξανδρος")]
    [InlineData("NotoSans-Regular.ttf", "נועה")]
    [InlineData("NotoSans-Regular.ttf", "Łucja Żółć")]
    [InlineData("NotoSans-Regular.ttf", "Jose\u0301")]
    [InlineData("NotoSans-Regular.ttf", "Mia😀")]
    [InlineData("ComicNeue-Regular.otf", "さくら")]
    [InlineData("ComicNeue-Regular.otf", "Łucja Żółć")]
    [InlineData("ComicNeue-Regular.otf", "Ёжик")]
    [InlineData("ComicNeue-Bold.otf", "漢字かな")]
    public void Every_character_of_a_name_is_drawn_by_a_real_glyph_of_some_face(string file, string name)
    {
        var font = Font(file);
        var glyphs = Shape(font, name);

        Assert.NotEmpty(glyphs);
        // Glyph 0 is a font's missing-glyph entry, and a question mark would be a substitute for
        // the character. A space has no ink to find, so it is left out of the last check.
        Assert.All(glyphs, g =>
        {
            Assert.NotEqual(0u, g.Glyph);
            Assert.NotEqual(QuestionMark(g.Face), g.Glyph);
            if (name.EnumerateRunes().ElementAt(g.Cluster).Value != ' ') Assert.True(HasInk(font.Image(g)));
        });
    }

    [SystemFontsTheory]
    [InlineData("\U0001F600")]
    [InlineData("\U0001F970")]
    public void An_emoji_comes_from_a_colour_face_and_keeps_its_colours(string emoji)
    {
        var font = Font();
        var glyph = Assert.Single(Shape(font, emoji));

        var image = font.Image(glyph);
        Assert.True(image.HasOwnColors, $"{faces[glyph.Face].Name} drew the emoji.");
        var page = Assert.IsType<HeadlessTexture>(image.Page);
        bool coloured = false;
        for (int y = (int)image.Source.y; y < image.Source.yMax; y++)
        for (int x = (int)image.Source.x; x < image.Source.xMax; x++)
        {
            int i = (y * page.Width + x) * 4;
            // Grey, black and white have nearly equal first and third channels, so a gap above 60
            // needs a real hue. The alpha test leaves out faint edge pixels.
            coloured |= page.Pixels[i + 3] > 128 && Math.Abs(page.Pixels[i] - page.Pixels[i + 2]) > 60;
        }
        Assert.True(coloured);
    }

    /// <summary>
    /// first and end are code point indexes, with end excluded. The second row must come out as
    /// clusters 0 1 2, then 9 down to 3, then 10.
    /// </summary>
    [SystemFontsTheory]
    [InlineData("נועה, look!", 0, 4)]
    [InlineData("Hi דוד כהן!", 3, 10)]
    public void A_right_to_left_name_in_a_sentence_is_drawn_right_to_left_and_its_neighbours_stay_in_place(string text, int first, int end)
    {
        var clusters = Shape(Font(), text).Select(g => g.Cluster).ToList();

        // Drawn left to right: what comes before the name, the name from its last letter to its first, what follows.
        var name = clusters.Where(c => c >= first && c < end).ToList();
        Assert.Equal(name.OrderDescending(), name);
        int at = clusters.IndexOf(name[0]);
        Assert.All(clusters.Take(at), c => Assert.True(c < first));
        Assert.All(clusters.Skip(at + name.Count), c => Assert.True(c >= end));
    }

    [SystemFontsTheory]
    [InlineData("Mia \U0001F970 Noa")]
    [InlineData("さくら, hi")]
    public void Spaces_and_punctuation_beside_a_fallback_face_keep_the_texts_own_face(string text)
    {
        var glyphs = Shape(Font(), text);
        var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        // The letter i marks the text's own face. Single throws unless exactly one glyph maps to
        // it, so a new row needs one i and no more.
        int own = glyphs.Single(g => codepoints[g.Cluster] == 'i').Face;

        Assert.All(glyphs.Where(g => codepoints[g.Cluster] is ' ' or ','), g => Assert.Equal(own, g.Face));
    }

    [Fact]
    public void A_character_no_face_has_is_the_faces_missing_glyph_box()
    {
        var font = Font();
        // U+0378 is an unassigned code point, so no face is expected to map it.
        var glyphs = Shape(font, "\u0378");

        var box = Assert.Single(glyphs);
        Assert.Equal(0u, box.Glyph);
        Assert.True(HasInk(font.Image(box)));
    }

    [Theory]
    [InlineData("NotoSans-Regular.ttf")]
    [InlineData("ComicNeue-Regular.otf")]
    public void A_kerned_pair_is_narrower_than_its_letters_apart(string file)
    {
        var font = Font(file);

        float pair = Shape(font, "AV").Sum(g => g.Advance);
        float apart = Shape(font, "A").Sum(g => g.Advance) + Shape(font, "V").Sum(g => g.Advance);

        // The half pixel of margin keeps rounding of the advances from passing as kerning.
        Assert.True(pair < apart - 0.5f, $"AV {pair} against {apart}");
    }

    [Fact]
    public void A_standard_ligature_joins_its_letters_into_one_glyph()
    {
        var glyphs = Shape(Font(), "fi");

        // The joined glyph carries the cluster of its first letter; two separate glyphs would fail
        // Single.
        Assert.Equal(0, Assert.Single(glyphs).Cluster);
    }

    [Fact]
    public void Past_its_budget_the_cache_reuses_pages_and_a_glyph_asked_again_is_drawn_again()
    {
        // A page takes 64 * 64 * 4 = 16,384 bytes, so the budget holds two. The 51 other glyphs
        // drawn below at 40 pixels need more room than that, which forces pages to be cleared.
        var small = new GlyphAtlas(device, faces, pageSize: 64, budgetBytes: 2 * 64 * 64 * 4, frameBudget: TimeSpan.MaxValue);
        var font = new ShapedFont(ShippedFont("NotoSans-Regular.ttf"), 40, faces, small);
        var first = Shape(font, "A")[0];
        var firstImage = font.Image(first);
        foreach (var g in Shape(font, "BCDEFGHIJKLMNOPQRSTUVWXYZабвгдежзийклмнопрстуфхцчшщ"))
            font.Image(g);

        Assert.InRange(small.Figures.Pages, 1, 4);
        Assert.True(small.Figures.Clears > 0);
        var again = font.Image(first);
        Assert.True(HasInk(again));
        // The glyph may land elsewhere on a page the second time, so the sizes are compared and
        // not the positions.
        Assert.Equal(firstImage.Source.size, again.Source.size);
    }

    [Fact]
    public void Glyphs_past_the_frame_budget_draw_nothing_in_that_frame_and_are_drawn_in_the_next()
    {
        // The atlas reads this variable through the lambda, so raising it is what starts the next
        // frame.
        int frame = 1;
        var paced = new GlyphAtlas(device, faces, frameBudget: TimeSpan.Zero, currentFrame: () => frame);
        var font = new ShapedFont(ShippedFont("NotoSans-Regular.ttf"), 32, faces, paced);
        var glyphs = Shape(font, "AB");
        int before = paced.Generation;

        // Even with a budget of zero the first glyph of a frame is drawn; the second is put off
        // and comes back without a page.
        Assert.True(HasInk(font.Image(glyphs[0])));
        Assert.Null(font.Image(glyphs[1]).Page);
        Assert.True(paced.HasDeferred);
        Assert.Equal(before, paced.Generation);

        frame++;
        // Generation is read before the next Image call: the new frame alone must change it, so
        // that a holder of images can tell that asking again is worthwhile.
        Assert.NotEqual(before, paced.Generation);
        Assert.True(HasInk(font.Image(glyphs[1])));
        Assert.False(paced.HasDeferred);
    }

    public void Dispose()
    {
        // The atlas was built over the catalog, so it goes first.
        atlas.Dispose();
        faces.Dispose();
    }
}
