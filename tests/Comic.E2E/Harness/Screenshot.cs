namespace Comic.E2E.Harness;

/// <summary>The window's pixels as captured from the X screen, 8-bit RGB, origin at the window's top left.</summary>
internal sealed class Screenshot(int width, int height, byte[] rgb)
{
    private readonly byte[] pixels = rgb;

    public int Width { get; } = width;
    public int Height { get; } = height;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int offset = (y * Width + x) * 3;
        return (pixels[offset], pixels[offset + 1], pixels[offset + 2]);
    }

    /// <summary>How many pixels of the region differ from the same region of <paramref name="other"/> by more than a
    /// small tolerance in any channel. With <paramref name="slack"/>, a pixel also counts as the same when each channel
    /// lies within the range of the other's pixels up to that many rows above and below: a picture placed a fraction
    /// of a pixel apart blends its edges between those rows.</summary>
    public int CountDifferences(Screenshot other, Region region, int slack = 0)
    {
        const int TOLERANCE = 8;
        int count = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        for (int x = region.X; x < region.X + region.Width; x++)
        {
            int offset = (y * Width + x) * 3;
            for (int channel = 0; channel < 3; channel++)
            {
                int low = 255, high = 0;
                for (int row = Math.Max(0, y - slack); row <= Math.Min(other.Height - 1, y + slack); row++)
                {
                    int value = other.pixels[(row * other.Width + x) * 3 + channel];
                    low = Math.Min(low, value);
                    high = Math.Max(high, value);
                }
                int mine = pixels[offset + channel];
                if (mine < low - TOLERANCE || mine > high + TOLERANCE)
                {
                    count++;
                    break;
                }
            }
        }
        return count;
    }

    /// <summary>How many pixels of the region are far from the colour of its top-left pixel (anything drawn on a
    /// plain background).</summary>
    public int CountNonBackground(Region region)
    {
        var background = Pixel(region.X, region.Y);
        int count = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        for (int x = region.X; x < region.X + region.Width; x++)
        {
            var (r, g, b) = Pixel(x, y);
            if (Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) > 60) count++;
        }
        return count;
    }

    /// <summary>The share (0 to 1) of the region's pixels that satisfy <paramref name="test"/>.</summary>
    public double ShareOf(Region region, Func<(byte R, byte G, byte B), bool> test)
    {
        int count = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        for (int x = region.X; x < region.X + region.Width; x++)
            if (test(Pixel(x, y))) count++;
        return (double)count / (region.Width * region.Height);
    }

    /// <summary>The text light lettering on a dark ground shows in the region, read by tesseract as one line with
    /// runs of blanks made single.</summary>
    public string ReadLightText(Region region, string workFolder)
    {
        string shot = Path.Combine(workFolder, "text-shot.png");
        string line = Path.Combine(workFolder, "text-line.png");
        Save(shot);
        // Dark lettering on white, three times the size: tesseract reads that far better than small light text.
        ProcessRunner.Run("convert", [shot, "-crop", $"{region.Width}x{region.Height}+{region.X}+{region.Y}", "+repage", "-colorspace", "Gray",
            "-negate", "-resize", "300%", line]);
        string text = ProcessRunner.Run("tesseract", [line, "stdout", "--psm", "7", "-c", "debug_file=/dev/null"]);
        return string.Join(' ', text.Split((char[])[' ', '\t', '\n', '\r', '\u00a0'], StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Writes a PNG (for looking at a failure).</summary>
    public void Save(string path)
    {
        string raw = path + ".rgb";
        File.WriteAllBytes(raw, pixels);
        try { ProcessRunner.Run("convert", ["-size", $"{Width}x{Height}", "-depth", "8", $"rgb:{raw}", path]); }
        finally { File.Delete(raw); }
    }
}
