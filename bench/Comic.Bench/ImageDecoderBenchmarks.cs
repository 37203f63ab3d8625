using BenchmarkDotNet.Attributes;
using Comic.Platform.Backends;
using Comic.Platform.Headless;

namespace Comic.Bench;

/// <summary>Decoding one large frame JPEG with the managed decoder of the headless backend against the desktop
/// engine's native one.</summary>
[MemoryDiagnoser]
public class ImageDecoderBenchmarks
{
    private readonly IImageDecoder managed = new HeadlessImageDecoder();
    private readonly IImageDecoder native = new NativeImageDecoder();
    private byte[] jpeg = [];

    [GlobalSetup]
    public void Setup() => jpeg = File.ReadAllBytes(BenchImages.Files()[0]);

    [Benchmark(Baseline = true)]
    public int Managed() => managed.Decode(jpeg).Pixels.Length;

    [Benchmark]
    public int Native() => native.Decode(jpeg).Pixels.Length;
}
