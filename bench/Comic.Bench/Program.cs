using BenchmarkDotNet.Running;

namespace Comic.Bench;

/// <summary>Runs the benchmarks named on the command line (every class in this assembly is offered), e.g.
/// <c>dotnet run -c Release --project bench/Comic.Bench -- --filter '*' --job short</c>; or, with
/// <c>rounds DECODER:IN_FLIGHT...</c>, the image pipeline round by round for bench/image-pipeline.sh; with
/// <c>decode-rounds codec system</c>, single-thread decodes for bench/jpeg-decode.sh.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["rounds", .. var variants])
        {
            PipelineRounds.Run(variants);
            return;
        }
        if (args is ["decode-rounds", .. var decoders])
        {
            DecodeRounds.Run(decoders);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
