using System.Diagnostics;
using System.Globalization;

namespace Comic.Bench;

/// <summary><c>rounds DECODER:IN_FLIGHT...</c>: keeps one warmed-up pipeline with every variant's decoder and, for every line read
/// from stdin, loads the 20 images once with each variant in turn and answers with one line of the milliseconds
/// each took, so a script can pair every round with the command-line tools' round.</summary>
public static class PipelineRounds
{
    public static void Run(IEnumerable<string> variants)
    {
        var runs = variants.Select(variant => variant.Split(':'))
            .Select(parts => (Decoder: ImagePipeline.Decoder(parts[0]), InFlight: int.Parse(parts[1], CultureInfo.InvariantCulture))).ToList();
        using var pipeline = new ImagePipeline("skia");
        foreach (var run in runs) Time(pipeline, run);
        Console.WriteLine("ready");
        while (Console.ReadLine() is not null) Console.WriteLine(string.Join(' ', runs.Select(run => Time(pipeline, run))));
    }

    private static string Time(ImagePipeline pipeline, (Comic.Platform.Backends.IImageDecoder Decoder, int InFlight) run)
    {
        pipeline.UseDecoder(run.Decoder);
        long start = Stopwatch.GetTimestamp();
        pipeline.LoadAll(run.InFlight);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
