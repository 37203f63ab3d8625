/*
 * Checks both halves of TextureTiling. Plan cuts an image size into tiles, each holding a stored
 * rectangle and the drawn rectangle inside it, and Pieces turns one source-to-destination draw
 * into a draw per tile touched. The first test holds Plan to its size limit and coverage, and the
 * second feeds a plan to Pieces and checks the joins.
 */
using Comic.Platform.Graphics;

namespace Comic.Tests.Platform;

/// <summary>Images larger than the device's largest texture become tiles that share a texel with each neighbour,
/// and a draw becomes tile draws that meet exactly.</summary>
public sealed class TextureTilingTests
{
    /// <summary>
    /// 65536 is exactly four times 16384 but needs five tiles, because the shared texels use up
    /// room within each tile's limit.
    /// </summary>
    [Theory]
    [InlineData(1536, 16384, 16384, 1)]
    [InlineData(1536, 16385, 16384, 2)]
    [InlineData(1536, 20000, 16384, 2)]
    [InlineData(1536, 65536, 16384, 5)]
    [InlineData(768, 32768, 8192, 5)]
    [InlineData(20000, 100, 8192, 3)]
    [InlineData(40000, 40000, 16384, 9)]
    public void Tiles_fit_the_device_cover_the_image_once_and_reach_one_texel_into_each_neighbour(int width, int height, int maxSide, int expectedTiles)
    {
        var tiles = TextureTiling.Plan(width, height, maxSide);

        Assert.Equal(expectedTiles, tiles.Count);
        var covered = new HashSet<(float, float)>();
        foreach (var (stored, drawn) in tiles)
        {
            Assert.True(stored.width <= maxSide && stored.height <= maxSide, $"{stored} exceeds {maxSide}");
            Assert.Equal(stored, Rect.MinMax(
                Math.Max(0, drawn.xMin - TextureTiling.OVERLAP), Math.Max(0, drawn.yMin - TextureTiling.OVERLAP),
                Math.Min(width, drawn.xMax + TextureTiling.OVERLAP), Math.Min(height, drawn.yMax + TextureTiling.OVERLAP)));
            Assert.True(covered.Add((drawn.x, drawn.y)));
        }
        // Equal area and, below, no overlapping pair together rule out gaps as well as double
        // cover.
        Assert.Equal((double)width * height, tiles.Sum(t => (double)t.Drawn.width * t.Drawn.height));
        Assert.All(tiles, a => Assert.DoesNotContain(tiles, b => a != b && a.Drawn.Overlaps(b.Drawn)));
    }

    public static TheoryData<string, Rect, Rect> Draws => new()
    {
        { "whole strip, zoomed out", new Rect(0, 0, 1536, 65536), new Rect(100.25f, -3000.5f, 537.3f, 22913.7f) },
        { "the seam in view, zoomed in", new Rect(0, 16000, 1536, 800), new Rect(0, 0, 2048.5f, 1066.9f) },
        { "mirrored", new Rect(0, 0, 1536, 65536), new Rect(900, 0, -640, 27306.67f) },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Tile_draws_meet_edge_to_edge_and_read_only_their_tiles_drawn_texels(string what, Rect source, Rect dest)
    {
        var tiles = TextureTiling.Plan(1536, 65536, 16384);

        var pieces = TextureTiling.Pieces(tiles, source, dest).ToList();

        Assert.True(pieces.Count > 1, what);
        Assert.Equal(dest.yMin, pieces[0].Dest.yMin);
        // The float third argument is a tolerance of two units, not a number of decimals. The
        // joins below are compared exactly.
        Assert.Equal(dest.yMax, pieces[^1].Dest.yMax, 2f);
        for (int i = 1; i < pieces.Count; i++) Assert.Equal(pieces[i - 1].Dest.y + pieces[i - 1].Dest.height, pieces[i].Dest.y);
        Assert.All(pieces, piece =>
        {
            Assert.Equal((dest.x, dest.width), (piece.Dest.x, piece.Dest.width));
            var (stored, drawn) = tiles[piece.Tile];
            // A piece's source counts from its tile's stored corner, so adding that corner gives
            // image coordinates. An intersection that changes nothing means the piece stays within
            // the drawn part.
            var inImage = new Rect(piece.Source.x + stored.x, piece.Source.y + stored.y, piece.Source.width, piece.Source.height);
            Assert.Equal(inImage, inImage.Intersect(drawn));
        });
    }
}
