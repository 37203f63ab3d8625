namespace Comic.Platform.Graphics;

/// <summary>Splits an image larger than the device's largest texture into tiles, and a draw of part of the image
/// into draws of the tiles, edge to edge without seams at any scale.</summary>
public static class TextureTiling
{
    /// <summary>Texels each tile shares with each neighbour: bilinear filtering reads one texel beyond a drawn edge.</summary>
    public const int OVERLAP = 1;

    public static bool Needs(int width, int height, int maxSide) => width > maxSide || height > maxSide;

    /// <summary>Tiles of at most <paramref name="maxSide"/> texels a side, row by row from the top left; one tile
    /// for an image that fits.</summary>
    public static IReadOnlyList<TextureTile> Plan(int width, int height, int maxSide)
    {
        if (maxSide <= 2 * OVERLAP) throw new ArgumentOutOfRangeException(nameof(maxSide), maxSide, "Too small for tiles.");
        var tiles = new List<TextureTile>();
        foreach (var (storedY, drawnY) in Spans(height, maxSide))
            foreach (var (storedX, drawnX) in Spans(width, maxSide))
                tiles.Add(new TextureTile(new Rect(storedX.Start, storedY.Start, storedX.Length, storedY.Length),
                    new Rect(drawnX.Start, drawnY.Start, drawnX.Length, drawnY.Length)));
        return tiles;
    }

    /// <summary>The draws that show <paramref name="source"/> (image texels) in <paramref name="dest"/> through the
    /// tiles: each tile's part of the source, in the tile's own texels, and where it goes. Neighbouring parts meet at
    /// the very same coordinate, so nothing is left between them or drawn twice. A negative destination size
    /// (a mirrored draw) carries over.</summary>
    public static IEnumerable<(int Tile, Rect Source, Rect Dest)> Pieces(IReadOnlyList<TextureTile> tiles, Rect source, Rect dest)
    {
        if (source.width <= 0 || source.height <= 0) yield break;
        float scaleX = dest.width / source.width, scaleY = dest.height / source.height;
        for (int i = 0; i < tiles.Count; i++)
        {
            var part = source.Intersect(tiles[i].Drawn);
            if (part.width <= 0 || part.height <= 0) continue;
            var stored = tiles[i].Stored;
            float x0 = dest.x + (part.xMin - source.x) * scaleX, x1 = dest.x + (part.xMax - source.x) * scaleX;
            float y0 = dest.y + (part.yMin - source.y) * scaleY, y1 = dest.y + (part.yMax - source.y) * scaleY;
            yield return (i, new Rect(part.x - stored.x, part.y - stored.y, part.width, part.height), new Rect(x0, y0, x1 - x0, y1 - y0));
        }
    }

    private static IEnumerable<((int Start, int Length) Stored, (int Start, int Length) Drawn)> Spans(int length, int maxSide)
    {
        if (length <= maxSide)
        {
            yield return ((0, length), (0, length));
            yield break;
        }
        int step = maxSide - 2 * OVERLAP;
        for (int start = 0; start < length; start += step)
        {
            int end = Math.Min(start + step, length);
            int storedStart = Math.Max(0, start - OVERLAP), storedEnd = Math.Min(length, end + OVERLAP);
            yield return ((storedStart, storedEnd - storedStart), (start, end - start));
        }
    }
}
