namespace Comic.Platform.Speech;

/// <summary>The synthesizer of the system the program runs on.</summary>
public static class SystemSpeech
{
    public static ISpeechEngine Find() =>
        OperatingSystem.IsWindows() ? new WindowsSpeech()
        : OperatingSystem.IsMacOS() ? new MacSpeech()
        : new EspeakSpeech();
}
