/*
 * Checks Mp3Duration.Measure, which walks the MPEG frames in a file's bytes and returns their
 * playing time in seconds, or null when it finds no complete frame. Most inputs are built by
 * MpegFrames from a header and a frame length, and one is a shipped sound.
 */
using Comic.Platform.Audio;

namespace Comic.Tests.Resources;

public class Mp3DurationTests
{
    [Theory]
    [InlineData("FFFB90C4", 417, 10, 10 * 1152 / 44100.0)]   // MPEG-1 layer III, 128 kbit/s, 44.1 kHz
    [InlineData("FFF380C4", 208, 7, 7 * 576 / 22050.0)]      // MPEG-2 layer III, 64 kbit/s, 22.05 kHz: half the samples
    [InlineData("FFE380C4", 417, 3, 3 * 576 / 11025.0)]      // MPEG-2.5 layer III, 64 kbit/s, 11.025 kHz
    [InlineData("FFFDA4C4", 576, 4, 4 * 1152 / 48000.0)]     // MPEG-1 layer II, 192 kbit/s, 48 kHz
    [InlineData("FFFF80C4", 276, 5, 5 * 384 / 44100.0)]      // MPEG-1 layer I, 256 kbit/s, 44.1 kHz
    public void Length_is_the_sum_of_the_frames_samples_over_the_sample_rate(string header, int frameLength, int frames, double seconds)
    {
        byte[] file = MpegFrames.Build(frames, Convert.FromHexString(header), frameLength);

        Assert.Equal(seconds, Mp3Duration.Measure(file)!.Value, 9);
    }

    [Fact]
    public void Id3_tag_in_front_and_the_encoders_information_frame_are_not_sound()
    {
        // The tag's size of 20 covers a frame header and 16 zero bytes, so a reader that searched
        // the tag instead of skipping it would find a false frame.
        byte[] tag = [(byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 20, .. MpegFrames.Mpeg1Layer3, .. new byte[16]];
        byte[] information = MpegFrames.Build(1);
        "Info"u8.CopyTo(information.AsSpan(4 + 17));

        double? seconds = Mp3Duration.Measure([.. tag, .. information, .. MpegFrames.Build(3)]);

        Assert.Equal(3 * MpegFrames.MPEG1_LAYER3_SECONDS, seconds!.Value, 9);
    }

    [Fact]
    public void Junk_between_frames_and_a_cut_off_last_frame_are_skipped()
    {
        byte[] frames = MpegFrames.Build(4);
        // The 0xFF 0x00 pair begins like a frame sync but is none, and the last 100 bytes are less
        // than a 417-byte frame. Only the four whole frames count.
        byte[] file = [.. "junk"u8, .. frames.AsSpan(0, 2 * 417), 0xFF, 0x00, .. frames.AsSpan(2 * 417), .. frames.AsSpan(0, 100)];

        Assert.Equal(4 * MpegFrames.MPEG1_LAYER3_SECONDS, Mp3Duration.Measure(file)!.Value, 9);
    }

    [Theory]
    [InlineData("")]
    [InlineData("494433")]                 // "ID3" alone
    [InlineData("FFFB00C4FFFB00C4")]       // free-format bitrate, which has no frame length
    [InlineData("0102030405060708090A")]
    public void Bytes_without_a_complete_frame_have_no_length(string hex)
    {
        Assert.Null(Mp3Duration.Measure(Convert.FromHexString(hex)));
    }

    [Fact]
    public void The_shipped_select_tone_lasts_its_twelve_frames()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(Support.EngineFixture.AssetsFolder, "Sounds", "Se", "Select.mp3"));

        Assert.Equal(12 * MpegFrames.MPEG1_LAYER3_SECONDS, Mp3Duration.Measure(file)!.Value, 9);
    }
}
