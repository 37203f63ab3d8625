using System.Diagnostics;
using System.Globalization;

namespace Comic.Bench;

/// <summary>The large frame images the image benchmarks decode: 20 JPEGs of 1536 by 2400 made with ImageMagick
/// (a blurred plasma, which compresses like painted art), in the folder named by COMIC_BENCH_IMAGES or in a
/// folder under the temporary directory that later runs reuse.</summary>
public static class BenchImages
{
    public const int COUNT = 20;
    public const int WIDTH = 1536;
    public const int HEIGHT = 2400;

    public static string Folder { get; } = Environment.GetEnvironmentVariable("COMIC_BENCH_IMAGES")
        ?? Path.Combine(Path.GetTempPath(), "comic-bench-images");

    /// <summary>The image files, made first where missing.</summary>
    public static IReadOnlyList<string> Files()
    {
        Directory.CreateDirectory(Folder);
        var files = Enumerable.Range(1, COUNT).Select(i => Path.Combine(Folder, $"p{i:00}.jpg")).ToList();
        Parallel.ForEach(files.Where(f => !File.Exists(f)), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, Make);
        return files;
    }

    private static void Make(string file)
    {
        string seed = Path.GetFileNameWithoutExtension(file)[1..];
        var start = new ProcessStartInfo("convert")
        {
            ArgumentList = { "-size", string.Create(CultureInfo.InvariantCulture, $"{WIDTH}x{HEIGHT}"), "-seed", seed, "plasma:fractal", "-blur", "0x1", "-quality", "90", file },
            RedirectStandardError = true,
        };
        using var convert = Process.Start(start) ?? throw new InvalidOperationException("ImageMagick's convert could not be started.");
        string errors = convert.StandardError.ReadToEnd();
        convert.WaitForExit();
        if (convert.ExitCode != 0) throw new InvalidOperationException("convert failed: " + errors);
    }
}
