using System.Diagnostics;
using Comic.Platform.Graphics;
using Comic.Platform.Imaging;

namespace Comic.Bench;

/// <summary>Decodes the bench images one after another on one thread, round by round, for bench/jpeg-decode.sh: the
/// bundled codec alone ("codec") and with the system's JPEG library first ("system"). Prints "ready" (or why a
/// variant cannot run), then for each line read the milliseconds of one round per variant.</summary>
public static class DecodeRounds
{
    public static void Run(IEnumerable<string> variants)
    {
        var files = BenchImages.Files().Select(File.ReadAllBytes).ToList();
        var decoders = variants.Select(Decoder).ToList();
        foreach (var decoder in decoders) Time(decoder, files);
        Console.WriteLine("ready");
        while (Console.ReadLine() is not null) Console.WriteLine(string.Join(' ', decoders.Select(decoder => Time(decoder, files))));
    }

    private static SkiaImageDecoder Decoder(string variant)
    {
        var decoder = new SkiaImageDecoder(new PixelBufferPool(PixelBufferPool.DEFAULT_IDLE_BYTES), systemJpeg: variant == "system");
        if (variant == "system" && !decoder.UsesSystemJpeg) throw new InvalidOperationException("No system TurboJPEG library (Debian: libturbojpeg0).");
        return decoder;
    }

    private static long Time(SkiaImageDecoder decoder, List<byte[]> files)
    {
        long start = Stopwatch.GetTimestamp();
        foreach (var file in files) decoder.Decode(file).ReturnPixels();
        return (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
