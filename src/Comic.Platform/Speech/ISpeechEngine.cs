namespace Comic.Platform.Speech;

/// <summary>The system's speech synthesizer. Main thread. A new utterance interrupts the one being spoken.</summary>
public interface ISpeechEngine
{
    /// <summary>False when the system has no synthesizer this engine can drive; then nothing is spoken.</summary>
    bool IsAvailable { get; }

    /// <summary>Speaks <paramref name="text"/> in a voice of <paramref name="language"/> (a two-letter code), at
    /// <paramref name="rate"/> (−1 slower, 0 normal, 1 faster) and <paramref name="volume"/> (0 to 1).</summary>
    void Speak(string text, string language, int rate, float volume);

    /// <summary>Silences the current utterance and drops any still being prepared.</summary>
    void Stop();
}
