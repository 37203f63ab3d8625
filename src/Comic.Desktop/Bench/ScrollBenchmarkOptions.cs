using System.Globalization;
using Comic.Platform.Core;
using Comic.Platform.Raylib;

namespace Comic.Desktop.Bench;

/// <summary><c>--bench-scroll SECONDS [--speed fast|slow|still]</c> of <c>comic read</c>.</summary>
internal sealed record ScrollBenchmarkOptions(double Seconds, ScrollSpeed Speed)
{
    public const string BENCH_OPTION = "--bench-scroll";
    public const string SPEED_OPTION = "--speed";

    /// <summary>The benchmark's options taken out of <paramref name="arguments"/>: null options when none were
    /// given, the arguments left for the command, or why the options are unusable.</summary>
    public static (ScrollBenchmarkOptions? Options, IReadOnlyList<string> Remaining, string? Error) Take(IReadOnlyList<string> arguments)
    {
        var rest = new List<string>();
        double? seconds = null;
        ScrollSpeed speed = ScrollSpeed.Fast;
        for (int i = 0; i < arguments.Count; i++)
        {
            string name = arguments[i];
            if (name is not (BENCH_OPTION or SPEED_OPTION))
            {
                rest.Add(name);
                continue;
            }
            if (i + 1 >= arguments.Count) return (null, rest, $"{name} needs a value.");
            string value = arguments[++i];
            if (name == SPEED_OPTION)
            {
                if (ScrollBenchmark.ParseSpeed(value) is not { } parsed) return (null, rest, $"{SPEED_OPTION} is fast, slow or still, not \"{value}\".");
                speed = parsed;
            }
            else if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0) seconds = s;
            else return (null, rest, $"{BENCH_OPTION} needs a number of seconds, not \"{value}\".");
        }
        if (seconds is null && arguments.Contains(SPEED_OPTION)) return (null, rest, $"{SPEED_OPTION} goes with {BENCH_OPTION}.");
        return (seconds is { } run ? new ScrollBenchmarkOptions(run, speed) : null, rest, null);
    }

    /// <summary>Main thread, before the application starts.</summary>
    public void Attach(Engine engine)
    {
        if (engine.Backend is RaylibBackend backend) ScrollBenchmark.Attach(backend.Input, Seconds, Speed);
    }
}
