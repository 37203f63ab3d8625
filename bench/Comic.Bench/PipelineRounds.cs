using System.Diagnostics;
using System.Globalization;

namespace Comic.Bench;

/// <summary><c>rounds DECODER IN_FLIGHT</c>: keeps one warmed-up pipeline and, for every line read from stdin,
/// loads the 20 images once and answers with the milliseconds it took, so a script can pair each round with
/// the command-line tools' round.</summary>
public static class PipelineRounds
{
    public static void Run(string decoder, int inFlight)
    {
        using var pipeline = new ImagePipeline(decoder);
        pipeline.LoadAll(inFlight);
        Console.WriteLine("ready");
        while (Console.ReadLine() is not null)
        {
            long start = Stopwatch.GetTimestamp();
            pipeline.LoadAll(inFlight);
            Console.WriteLine(Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture));
        }
    }
}
