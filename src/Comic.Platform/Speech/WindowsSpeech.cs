using System.Diagnostics;
using System.Globalization;

namespace Comic.Platform.Speech;

/// <summary>The Windows speech API (System.Speech through Windows PowerShell), with an installed voice of the
/// language when there is one. The script is fixed; language, rate and file go through the environment and the
/// text through standard input.</summary>
public sealed class WindowsSpeech : WaveFileSpeech
{
    private const string SCRIPT =
        "[Console]::InputEncoding = [Text.Encoding]::UTF8;" +
        "Add-Type -AssemblyName System.Speech;" +
        "$s = New-Object System.Speech.Synthesis.SpeechSynthesizer;" +
        "$v = $s.GetInstalledVoices([Globalization.CultureInfo]::new($env:COMIC_SPEECH_LANGUAGE)) | Select-Object -First 1;" +
        "if ($v) { $s.SelectVoice($v.VoiceInfo.Name) };" +
        "$s.Rate = [int]$env:COMIC_SPEECH_RATE;" +
        "$s.SetOutputToWaveFile($env:COMIC_SPEECH_FILE);" +
        "$s.Speak([Console]::In.ReadToEnd());" +
        "$s.Dispose()";

    private readonly string shell = Path.Combine(Environment.SystemDirectory, "WindowsPowerShell", "v1.0", "powershell.exe");

    public override bool IsAvailable => OperatingSystem.IsWindows() && File.Exists(shell);

    protected override ProcessStartInfo Command(string language, int rate, string wavePath)
    {
        var start = new ProcessStartInfo(shell) { CreateNoWindow = true };
        foreach (var word in (string[])["-NoProfile", "-NonInteractive", "-Command", SCRIPT]) start.ArgumentList.Add(word);
        start.Environment["COMIC_SPEECH_LANGUAGE"] = language;
        start.Environment["COMIC_SPEECH_RATE"] = (Math.Sign(rate) * 3).ToString(CultureInfo.InvariantCulture);
        start.Environment["COMIC_SPEECH_FILE"] = wavePath;
        return start;
    }
}
