/*
 * Turns the scroll benchmark's command-line options into one record and starts the benchmark from
 * it. AddTo registers the options with their checks and returns a closure that keeps hold of them,
 * so values are read only once a parse result exists. When that closure yields a record, Attach
 * hands it to ScrollBenchmark, which seeds the save from it and drives the wheel.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Platform.Core;
using Comic.Platform.Raylib;

namespace Comic.Desktop.Bench;

/// <summary><c>--bench-scroll SECONDS [--speed fast|slow|still] [--chapter N] [--start-frame N] [--choice N]</c> of
/// <c>comic read</c>.</summary>
internal sealed record ScrollBenchmarkOptions(double Seconds, ScrollSpeed Speed, int? Chapter, int? StartFrame, int Choice)
{
    public const string BENCH_OPTION = "--bench-scroll";
    public const string SPEED_OPTION = "--speed";
    public const string CHAPTER_OPTION = "--chapter";
    public const string START_FRAME_OPTION = "--start-frame";
    public const string CHOICE_OPTION = "--choice";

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
        speed.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string>();
            // ParseSpeed lowers the case first, so "SLOW" passes too.
            if (value is not null && ScrollBenchmark.ParseSpeed(value) is null) result.AddError($"{SPEED_OPTION} is fast, slow or still, not \"{value}\".");
        });
        var chapter = OptionRules.PositiveWholeNumber(CHAPTER_OPTION, "N", "a chapter number");
        chapter.Description = "The chapter --bench-scroll reads (default: the one the save reads, else the first)";
        // Counted from 1, since the seeded save stores the number less one: frame 1 becomes item
        // 0.
        var startFrame = OptionRules.PositiveWholeNumber(START_FRAME_OPTION, "N", "a frame number");
        startFrame.Description = "The frame --bench-scroll starts at, one before the chapter's first branch at most (default: where the save reads)";
        var choice = OptionRules.PositiveWholeNumber(CHOICE_OPTION, "N", "a choice's place");
        choice.Description = "The choice --bench-scroll takes at every branch, counted from 1 (default 1)";
        choice.Validators.Add(result =>
        {
            // An omitted choice is null, and null > 3 is false, so it passes. The limit matters
            // because the benchmark adds the choice less one to Key.Digit1 to get the key it
            // presses.
            if (result.GetValueOrDefault<int?>() > ScrollBenchmark.MOST_CHOICES) result.AddError($"{CHOICE_OPTION} is at most {ScrollBenchmark.MOST_CHOICES}.");
        });
        // Both the registration and the check below run over this array, so a new companion option
        // belongs here.
        Option[] companions = [speed, chapter, startFrame, choice];
        foreach (var option in (Option[])[seconds, .. companions]) command.Options.Add(option);
        command.Validators.Add(result =>
        {
            // Implicit is false only for an option the user typed; "--speed slow" alone is
            // therefore refused, while a bare "comic read" passes.
            if (result.GetResult(seconds) is { Implicit: false }) return;
            foreach (var option in companions)
                if (result.GetResult(option) is { Implicit: false }) result.AddError($"{option.Name} goes with {BENCH_OPTION}.");
        });
        // Chapter and start frame stay null when omitted, which leaves the save's own place
        // standing.
        return result => result.GetValue(seconds) is { } run
            ? new ScrollBenchmarkOptions(run, ScrollBenchmark.ParseSpeed(result.GetValue(speed) ?? "fast") ?? ScrollSpeed.Fast,
                result.GetValue(chapter), result.GetValue(startFrame), result.GetValue(choice) ?? 1)
            : null;
    }

    /// <summary>Main thread, before the application starts.</summary>
    public void Attach(Engine engine)
    {
        if (engine.Backend is RaylibBackend backend) ScrollBenchmark.Attach(backend.Input, this);
    }
}
