/*
 * Builds the say command that the base class runs, feeding it text and playing the WAV it writes.
 * The voice is looked up by language code in a table read from say itself on first need. That
 * table is then kept, even when the listing failed and left it empty.
 */
using System.Diagnostics;
using System.Globalization;

namespace Comic.Platform.Speech;

/// <summary>The macOS synthesizer through its say command, with the first installed voice of the language.</summary>
public sealed class MacSpeech : WaveFileSpeech
{
    private const string SAY_PATH = "/usr/bin/say";
    private Dictionary<string, string>? voices;

    public override bool IsAvailable => File.Exists(SAY_PATH);

    protected override ProcessStartInfo Command(string language, int rate, string wavePath)
    {
        var start = new ProcessStartInfo(SAY_PATH);
        // The "-" after -f makes say read standard input, where the base class writes the text.
        var words = new List<string> { "-r", WordsPerMinute(rate).ToString(CultureInfo.InvariantCulture), "-o", wavePath, "--data-format=LEI16@22050", "-f", "-" };
        // Without a match, -v is left out and say uses its default voice.
        if (VoiceFor(language) is { } voice) words.InsertRange(0, ["-v", voice]);
        foreach (var word in words) start.ArgumentList.Add(word);
        return start;
    }

    private static int WordsPerMinute(int rate) => rate switch { < 0 => 140, > 0 => 240, _ => 185 };

    private string? VoiceFor(string language)
    {
        voices ??= ListVoices();
        return voices.GetValueOrDefault(language);
    }

    /// <summary>"say -v ?" prints one voice a line: its name, its locale ("en_US") and a sample sentence.</summary>
    private static Dictionary<string, string> ListVoices()
    {
        var found = new Dictionary<string, string>();
        try
        {
            var start = new ProcessStartInfo(SAY_PATH) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-v");
            start.ArgumentList.Add("?");
            using var process = Process.Start(start);
            if (process is null) return found;
            foreach (var line in process.StandardOutput.ReadToEnd().Split('\n'))
            {
                // Names may contain spaces, so the last column before the "#" is the locale: "Bad
                // News en_US # Hello" gives "Bad News" and "en_US".
                var columns = line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (columns.Length < 2) continue;
                string locale = columns[^1];
                string name = string.Join(' ', columns[..^1]);
                // The first voice listed for a language wins: after en_US has filled "en", en_GB
                // is ignored.
                found.TryAdd(locale.Split('_')[0], name);
            }
            process.WaitForExit(1000);
        }
        catch (System.ComponentModel.Win32Exception) { }
        return found;
    }
}
