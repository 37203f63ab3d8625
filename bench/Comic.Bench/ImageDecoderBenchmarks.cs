using BenchmarkDotNet.Attributes;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Bench;

/// <summary>Decoding one large frame JPEG with the 2D graphics package's codecs (into a pooled buffer, given back
/// after each run).</summary>
[MemoryDiagnoser]
public class ImageDecoderBenchmarks
{
    private IImageDecoder decoder = null!;
    private byte[] jpeg = [];

    [Params("skia")]
    public string Decoder { get; set; } = "skia";

    [GlobalSetup]
    public void Setup()
    {
        decoder = ImagePipeline.Decoder(Decoder);
        jpeg = File.ReadAllBytes(BenchImages.Files()[0]);
    }

    [Benchmark]
    public int Decode()
    {
        var image = decoder.Decode(jpeg);
        image.ReturnPixels();
        return image.Length;
    }
}
