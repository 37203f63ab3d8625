using System.CommandLine;
using Comic.Platform.Core;
using Comic.Platform.Raylib;

namespace Comic.Desktop.Bench;

/// <summary><c>--bench-new-script</c> of <c>comic read</c>.</summary>
internal sealed record NewScriptBenchmarkOptions
{
    public const string BENCH_OPTION = "--bench-new-script";

    /// <summary>Adds the option to the command; the function returned reads it from a parse result (null when no
    /// benchmark was asked for).</summary>
    public static Func<ParseResult, NewScriptBenchmarkOptions?> AddTo(Command command)
    {
        var option = new Option<bool>(BENCH_OPTION)
        {
            Description = "Time the frame that first draws a page of new characters in each of several scripts, print the figures as one JSON line, quit",
        };
        command.Options.Add(option);
        return result => result.GetValue(option) ? new NewScriptBenchmarkOptions() : null;
    }

    /// <summary>Main thread, before the application starts.</summary>
    public void Attach(Engine engine)
    {
        if (engine.Backend is RaylibBackend backend) NewScriptBenchmark.Attach(backend);
    }
}
