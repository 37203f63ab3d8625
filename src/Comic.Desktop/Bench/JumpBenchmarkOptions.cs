using System.CommandLine;
using Comic.Cli;
using Comic.Platform.Core;
using Comic.Platform.Raylib;

namespace Comic.Desktop.Bench;

/// <summary><c>--bench-jumps PASSES</c> of <c>comic read</c>.</summary>
internal sealed record JumpBenchmarkOptions(int Passes)
{
    public const string BENCH_OPTION = "--bench-jumps";

    /// <summary>Adds the option to the command; the function returned reads it from a parse result (null when no
    /// benchmark was asked for).</summary>
    public static Func<ParseResult, JumpBenchmarkOptions?> AddTo(Command command)
    {
        var passes = OptionRules.PositiveWholeNumber(BENCH_OPTION, "PASSES", "a number of passes");
        passes.Description = "Press End and Home PASSES times, each once the pictures in view show, print memory figures as one JSON line, quit";
        command.Options.Add(passes);
        return result => result.GetValue(passes) is { } count ? new JumpBenchmarkOptions(count) : null;
    }

    /// <summary>Main thread, before the application starts.</summary>
    public void Attach(Engine engine)
    {
        if (engine.Backend is RaylibBackend backend) JumpBenchmark.Attach(backend.Input, Passes);
    }
}
