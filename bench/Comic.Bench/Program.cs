using BenchmarkDotNet.Running;

namespace Comic.Bench;

/// <summary>Runs the benchmarks named on the command line (every class in this assembly is offered), e.g.
/// <c>dotnet run -c Release --project bench/Comic.Bench -- --filter '*' --job short</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
