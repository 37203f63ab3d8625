using System.Diagnostics;
using System.Globalization;

namespace Comic.Platform.Speech;

/// <summary>eSpeak NG's command (Debian's espeak-ng), found on the search path.</summary>
public sealed class EspeakSpeech : WaveFileSpeech
{
    private readonly string? command = ExecutableSearch.Find("espeak-ng");

    public override bool IsAvailable => command is not null;

    protected override ProcessStartInfo Command(string language, int rate, string wavePath)
    {
        var start = new ProcessStartInfo(command!);
        string[] words = ["-v", Voice(language), "-s", WordsPerMinute(rate).ToString(CultureInfo.InvariantCulture), "-b", "1", "-w", wavePath, "--stdin"];
        foreach (var word in words) start.ArgumentList.Add(word);
        return start;
    }

    /// <summary>The shipped languages' voices; Portuguese is read as written here, in Brazil.</summary>
    public static string Voice(string language) => language switch
    {
        "pt" => "pt-br",
        "en" => "en-us",
        _ => language,
    };

    public static int WordsPerMinute(int rate) => rate switch { < 0 => 130, > 0 => 230, _ => 175 };
}
