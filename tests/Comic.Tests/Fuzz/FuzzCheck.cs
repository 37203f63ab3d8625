using System.Runtime.ExceptionServices;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>Runs generated-input properties: a few thousand cases by default, as many as COMIC_FUZZ_ITERATIONS
/// says for a long run; every case on its own thread with a time limit, so a parser that hangs fails its case
/// instead of the whole test run.</summary>
internal static class FuzzCheck
{
    private const long DEFAULT_ITERATIONS = 2000;

    /// <summary>Far above what any single parse takes; reaching it means the case does not end.</summary>
    private static readonly TimeSpan caseTimeLimit = TimeSpan.FromSeconds(10);

    public static long Iterations { get; } =
        long.TryParse(Environment.GetEnvironmentVariable("COMIC_FUZZ_ITERATIONS"), out long iterations) && iterations > 0
            ? iterations
            : DEFAULT_ITERATIONS;

    /// <summary>Checks the property on generated cases; <paramref name="threads"/> 1 for properties that use the
    /// process-wide engine. A failure is shrunk and reported with its seed.</summary>
    public static void SampleBounded<T>(this Gen<T> gen, Action<T> property, int threads = -1, long? iterations = null) =>
        Check.Sample(gen, value => Bounded(() => property(value)), iter: iterations ?? Iterations, threads: threads);

    /// <summary>Runs <paramref name="parse"/>; the exception types a parser documents count as a refusal, any other escapes.</summary>
    public static bool Refuses(Action parse, params Type[] documented)
    {
        try
        {
            parse();
            return false;
        }
        catch (Exception e) when (documented.Any(type => type.IsInstanceOfType(e)))
        {
            return true;
        }
    }

    private static void Bounded(Action run)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { run(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        })
        { IsBackground = true };
        thread.Start();
        if (!thread.Join(caseTimeLimit)) throw new TimeoutException($"The case did not end within {caseTimeLimit.TotalSeconds} s.");
        failure?.Throw();
    }
}
