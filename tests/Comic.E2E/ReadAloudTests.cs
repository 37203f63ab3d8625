using Comic.E2E.Flow;
using Comic.E2E.Harness;
using Comic.Platform.Storage;

namespace Comic.E2E;

/// <summary>Read aloud in the real window, heard on the null sink through the system's synthesizer.</summary>
public sealed class ReadAloudTests
{
    // Frame 1's waves are brown noise below 600 Hz; speech carries its consonants well above that band.
    private static readonly string[] speechBand = ["highpass", "2500", "highpass", "2500"];

    [DesktopFact(WithSpeech = true)]
    public void Reaching_frame_1_speaks_its_text_within_two_seconds_and_nothing_once_read_aloud_is_off()
    {
        using var session = DesktopSession.Start(DesktopSession.SAMPLE_WINDOW_TITLE, [], withSound: true, seed: data =>
        {
            SaveFile.WriteReturningReader(data);
            WritePreference(data, AccessibilitySettings.READ_ALOUD_KEY, 1);
        });
        var reading = new ReadingScreen(session);
        reading.WaitUntilShown("read-aloud-chapter-1");
        // The chapter's title is spoken as it opens; let it end first.
        DesktopSession.Settle(4);

        double spoken;
        using (var frame1 = session.Sound.Record("read-aloud-on"))
        {
            reading.PageDown();
            DesktopSession.Settle(2);
            spoken = frame1.StopAndMeasureRms(speechBand);
        }
        Assert.True(spoken > 0.002, $"Frame 1 was not spoken within 2 s (RMS above 2.5 kHz {spoken}).");

        session.PressKey("v");
        DesktopSession.Settle(4);
        double quiet;
        using (var frame2 = session.Sound.Record("read-aloud-off"))
        {
            reading.PageDown();
            DesktopSession.Settle(2.5);
            quiet = frame2.StopAndMeasureRms(speechBand);
        }
        Assert.True(quiet < spoken / 20, $"Speech was heard with read aloud off (RMS above 2.5 kHz {quiet}, {spoken} when on).");
    }

    /// <summary>Writes one integer into the reader's key-value store before it starts.</summary>
    private static void WritePreference(string dataFolder, string key, int value)
    {
        string file = Path.Combine(dataFolder, "data", PlayerPrefs.FILE_NAME);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $"{{\"{key}\":{value}}}");
    }
}
