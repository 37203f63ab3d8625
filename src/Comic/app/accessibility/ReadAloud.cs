using Comic.Platform.Speech;

namespace Comic;

/// <summary>Speaks what the reader would otherwise read on the screen, while read aloud is on.</summary>
public class ReadAloud : SingletonComponent<ReadAloud>
{
    /// <summary>The system's synthesizer; tests put a recording one in its place.</summary>
    public static ISpeechEngine Engine { get; set; } = new NoSpeech();

    public static bool EngineAvailable => Engine.IsAvailable;

    /// <summary>The system-text key of the line that says what to install for speech on this system.</summary>
    public static string MissingEngineKey() =>
        OperatingSystem.IsWindows() ? "READ_ALOUD_MISSING_WINDOWS" : OperatingSystem.IsMacOS() ? "READ_ALOUD_MISSING_MACOS" : "READ_ALOUD_MISSING_LINUX";
}
