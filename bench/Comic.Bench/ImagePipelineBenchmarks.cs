using BenchmarkDotNet.Attributes;

namespace Comic.Bench;

/// <summary>The frame image path (see <see cref="ImagePipeline"/>) with each decoder, one load at a time and two
/// at once as the image queue runs them. The time reported is per image.</summary>
[MemoryDiagnoser]
public class ImagePipelineBenchmarks
{
    private ImagePipeline? pipeline;

    [Params("skia")]
    public string Decoder { get; set; } = "skia";

    [Params(1, 2)]
    public int InFlight { get; set; } = 2;

    [GlobalSetup]
    public void Setup() => pipeline = new ImagePipeline(Decoder);

    [Benchmark(OperationsPerInvoke = BenchImages.COUNT)]
    public void Read_decrypt_decode_and_upload() => pipeline!.LoadAll(InFlight);

    [GlobalCleanup]
    public void Cleanup() => pipeline?.Dispose();
}
