/*
 * Turns two command-line options into a benchmark run of the reading window. AddTo registers the
 * options and their checks on a command and returns a reader function, which the command calls
 * once parsing is done. That function yields a record only when a number of seconds was given.
 * Attach then hands the record's values to ScrollBenchmark, before the application starts.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Platform.Core;
using Comic.Platform.Raylib;

namespace Comic.Desktop.Bench;

/// <summary><c>--bench-scroll SECONDS [--speed fast|slow|still]</c> of <c>comic read</c>.</summary>
internal sealed record ScrollBenchmarkOptions(double Seconds, ScrollSpeed Speed)
{
    public const string BENCH_OPTION = "--bench-scroll";
    public const string SPEED_OPTION = "--speed";

    /// <summary>Adds the options to the command; the function returned reads them from a parse result (null when
    /// no benchmark was asked for).</summary>
    public static Func<ParseResult, ScrollBenchmarkOptions?> AddTo(Command command)
    {
        var seconds = OptionRules.PositiveNumber(BENCH_OPTION, "SECONDS", "a number of seconds");
        seconds.Description = "Scroll the open chapter down and up for SECONDS, print frame times and blank slots as one JSON line, quit";
        var speed = new Option<string>(SPEED_OPTION)
        {
            Description = "How --bench-scroll turns the wheel: fast (a notch a frame), slow, or still",
            HelpName = "fast|slow|still",
        };
        // ParseSpeed ignores case, so "FAST" passes; a word it does not know gives null and
        // becomes a parse error.
        speed.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string>();
            if (value is not null && ScrollBenchmark.ParseSpeed(value) is null) result.AddError($"{SPEED_OPTION} is fast, slow or still, not \"{value}\".");
        });
        command.Options.Add(seconds);
        command.Options.Add(speed);
        command.Validators.Add(result =>
        {
            // Implicit is false only for an option the user typed, so "--speed slow" alone is
            // refused, while a command line with neither option passes.
            if (result.GetResult(speed) is { Implicit: false } && result.GetResult(seconds) is not { Implicit: false })
                result.AddError($"{SPEED_OPTION} goes with {BENCH_OPTION}.");
        });
        // "--bench-scroll 10" alone gives (10, Fast).
        return result => result.GetValue(seconds) is { } run
            ? new ScrollBenchmarkOptions(run, ScrollBenchmark.ParseSpeed(result.GetValue(speed) ?? "fast") ?? ScrollSpeed.Fast)
            : null;
    }

    /// <summary>Main thread, before the application starts.</summary>
    public void Attach(Engine engine)
    {
        // The wheel is turned through the Raylib input, so with another backend the window opens
        // without a benchmark.
        if (engine.Backend is RaylibBackend backend) ScrollBenchmark.Attach(backend.Input, Seconds, Speed);
    }
}
