namespace Comic.Platform.Raylib;

/// <summary>An em size in pixels, kept in quarter pixels so that nearly equal sizes share their glyphs.</summary>
internal readonly record struct SizeKey(int Quarters)
{
    public float Pixels => Quarters / 4f;

    public static SizeKey Of(float pixels) => new(Math.Max(1, (int)MathF.Round(pixels * 4)));
}
