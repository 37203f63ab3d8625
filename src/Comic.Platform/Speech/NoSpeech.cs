namespace Comic.Platform.Speech;

/// <summary>A system without a synthesizer: nothing is ever spoken.</summary>
public sealed class NoSpeech : ISpeechEngine
{
    public bool IsAvailable => false;
    public void Speak(string text, string language, int rate, float volume) { }
    public void Stop() { }
}
