namespace Comic.Platform.Audio;

/// <summary>The playing time of an MPEG audio file, counted from its frame headers without decoding any sound.
/// A leading ID3v2 tag and the encoder's information frame ("Xing", "Info", "VBRI"), which carry no sound, are
/// skipped; bytes that are no frame header are stepped over one at a time, so trailing tags cost nothing.</summary>
public static class Mp3Duration
{
    private const int HEADER_LENGTH = 4;
    private const int ID3_HEADER_LENGTH = 10;

    // Kilobits per second by bitrate index (1..14) for MPEG-1 layers I, II, III and MPEG-2/2.5 layer I, II/III.
    private static readonly int[][] bitrates =
    [
        [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448],
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],
        [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],
        [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],
    ];

    private static readonly int[] mpeg1SampleRates = [44100, 48000, 32000];

    /// <summary>Seconds of sound; null when the bytes hold no complete MPEG audio frame.</summary>
    public static double? Measure(ReadOnlySpan<byte> data)
    {
        int position = SkipId3v2(data);
        long samples = 0;
        int sampleRate = 0;
        bool first = true;
        while (position + HEADER_LENGTH <= data.Length)
        {
            if (!TryReadHeader(data[position..], out var frame) || position + frame.Length > data.Length)
            {
                position++;
                continue;
            }
            if (!(first && IsInformationFrame(data.Slice(position, frame.Length), frame)))
            {
                samples += frame.Samples;
                sampleRate = frame.SampleRate;
            }
            first = false;
            position += frame.Length;
        }
        return sampleRate == 0 ? null : (double)samples / sampleRate;
    }

    private static int SkipId3v2(ReadOnlySpan<byte> data)
    {
        if (data.Length < ID3_HEADER_LENGTH || data[0] != 'I' || data[1] != 'D' || data[2] != '3') return 0;
        int size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        bool hasFooter = (data[5] & 0x10) != 0;
        return Math.Min(data.Length, ID3_HEADER_LENGTH + size + (hasFooter ? ID3_HEADER_LENGTH : 0));
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> bytes, out MpegFrame frame)
    {
        frame = default;
        if (bytes[0] != 0xFF || (bytes[1] & 0xE0) != 0xE0) return false;
        int version = (bytes[1] >> 3) & 3;      // 0 = MPEG-2.5, 1 reserved, 2 = MPEG-2, 3 = MPEG-1
        int layerBits = (bytes[1] >> 1) & 3;    // 1 = layer III, 2 = layer II, 3 = layer I
        int bitrateIndex = bytes[2] >> 4;
        int sampleRateIndex = (bytes[2] >> 2) & 3;
        if (version == 1 || layerBits == 0 || bitrateIndex is 0 or 15 || sampleRateIndex == 3) return false;

        bool mpeg1 = version == 3;
        int layer = 4 - layerBits;
        int table = mpeg1 ? layer - 1 : (layer == 1 ? 3 : 4);
        int bitrate = bitrates[table][bitrateIndex] * 1000;
        int sampleRate = mpeg1SampleRates[sampleRateIndex] >> (mpeg1 ? 0 : version == 2 ? 1 : 2);
        int padding = (bytes[2] >> 1) & 1;
        int length = layer == 1
            ? (12 * bitrate / sampleRate + padding) * 4
            : (layer == 3 && !mpeg1 ? 72 : 144) * bitrate / sampleRate + padding;
        int samples = layer == 1 ? 384 : layer == 3 && !mpeg1 ? 576 : 1152;
        bool mono = bytes[3] >> 6 == 3;
        bool hasCrc = (bytes[1] & 1) == 0;
        int sideInfo = layer != 3 ? 0 : mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17);
        frame = new MpegFrame(length, samples, sampleRate, HEADER_LENGTH + (hasCrc ? 2 : 0) + sideInfo);
        return true;
    }

    private static bool IsInformationFrame(ReadOnlySpan<byte> frameBytes, MpegFrame frame) =>
        HasTag(frameBytes, frame.InformationTagOffset, "Xing"u8)
        || HasTag(frameBytes, frame.InformationTagOffset, "Info"u8)
        || HasTag(frameBytes, HEADER_LENGTH + 32, "VBRI"u8);

    private static bool HasTag(ReadOnlySpan<byte> frameBytes, int offset, ReadOnlySpan<byte> tag) =>
        offset + tag.Length <= frameBytes.Length && frameBytes.Slice(offset, tag.Length).SequenceEqual(tag);

    private readonly record struct MpegFrame(int Length, int Samples, int SampleRate, int InformationTagOffset);
}
