namespace Comic.Tests.Resources;

/// <summary>MPEG audio files made of frame headers and silent bodies, for lengths known in advance.</summary>
public static class MpegFrames
{
    /// <summary>MPEG-1 layer III, 128 kbit/s, 44.1 kHz, mono: 417 bytes and 1152 samples per frame.</summary>
    public static readonly byte[] Mpeg1Layer3 = [0xFF, 0xFB, 0x90, 0xC4];

    public const double MPEG1_LAYER3_SECONDS = 1152 / 44100.0;

    /// <summary><paramref name="count"/> frames of the given header, each <paramref name="length"/> bytes long.</summary>
    public static byte[] Build(int count, byte[]? header = null, int length = 417)
    {
        header ??= Mpeg1Layer3;
        var bytes = new byte[count * length];
        for (int i = 0; i < count; i++) header.CopyTo(bytes, i * length);
        return bytes;
    }
}
