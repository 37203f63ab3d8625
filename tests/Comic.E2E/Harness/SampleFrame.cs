using System.Reflection;

namespace Comic.E2E.Harness;

/// <summary>One picture of the sample comic as the strip draws it in the 1280-wide window: scaled to the column's 960
/// pixels. Tells whether a capture shows it, wherever the strip has scrolled it to.</summary>
internal sealed class SampleFrame
{
    public const int COLUMN_X = 160;
    public const int COLUMN_WIDTH = 960;
    // Enough of the picture must be on screen for a match to mean anything.
    private const int LEAST_ROWS_IN_VIEW = 200;
    // A coarse search over every place, then a fine look around the best one.
    private const int COARSE_STEP = 4;
    private const int COARSE_SAMPLE_STEP = 16;
    private const int FINE_SAMPLE_STEP = 6;
    private const int CHANNEL_TOLERANCE = 40;

    private readonly Screenshot picture;

    private SampleFrame(string name, Screenshot picture)
    {
        Name = name;
        this.picture = picture;
    }

    public string Name { get; }

    private static string SampleFolder => Path.Combine(
        typeof(SampleFrame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!,
        "content", "sample");

    /// <summary>Loads <c>chapters/CHAPTER/images/NAME.jpg</c> of the sample comic.</summary>
    public static SampleFrame Load(int chapter, string name)
    {
        string source = Path.Combine(SampleFolder, "chapters", chapter.ToString(System.Globalization.CultureInfo.InvariantCulture), "images", name + ".jpg");
        string size = ProcessRunner.Run("convert", [source, "-resize", $"{COLUMN_WIDTH}x", "-format", "%h", "info:"]).Trim();
        int height = int.Parse(size, System.Globalization.CultureInfo.InvariantCulture);
        string raw = Path.Combine(Path.GetTempPath(), $"comic-e2e-{Guid.NewGuid():N}.rgb");
        try
        {
            ProcessRunner.Run("convert", [source, "-resize", $"{COLUMN_WIDTH}x", "-depth", "8", $"rgb:{raw}"]);
            return new SampleFrame(name, new Screenshot(COLUMN_WIDTH, height, File.ReadAllBytes(raw)));
        }
        finally { File.Delete(raw); }
    }

    /// <summary>The share (0 to 1) of sampled pixels that match the capture's column where the picture fits best,
    /// over every place its top may have scrolled to. Text the reader draws over the picture is a small share.</summary>
    public double BestMatch(Screenshot shot)
    {
        int lowest = LEAST_ROWS_IN_VIEW - picture.Height, highest = shot.Height - LEAST_ROWS_IN_VIEW;
        int coarseTop = lowest;
        double coarseBest = -1;
        for (int top = lowest; top <= highest; top += COARSE_STEP)
        {
            double match = MatchAt(shot, top, COARSE_SAMPLE_STEP);
            if (match > coarseBest) (coarseBest, coarseTop) = (match, top);
        }
        double best = 0;
        for (int top = Math.Max(lowest, coarseTop - COARSE_STEP); top <= Math.Min(highest, coarseTop + COARSE_STEP); top++)
            best = Math.Max(best, MatchAt(shot, top, FINE_SAMPLE_STEP));
        return best;
    }

    private double MatchAt(Screenshot shot, int top, int step)
    {
        int first = Math.Max(0, top), last = Math.Min(shot.Height, top + picture.Height);
        int matched = 0, sampled = 0;
        for (int y = first; y < last; y += step)
        for (int x = 0; x < COLUMN_WIDTH; x += step)
        {
            var (r, g, b) = shot.Pixel(COLUMN_X + x, y);
            var (r2, g2, b2) = picture.Pixel(x, y - top);
            sampled++;
            if (Math.Abs(r - r2) <= CHANNEL_TOLERANCE && Math.Abs(g - g2) <= CHANNEL_TOLERANCE && Math.Abs(b - b2) <= CHANNEL_TOLERANCE) matched++;
        }
        return (double)matched / sampled;
    }
}
