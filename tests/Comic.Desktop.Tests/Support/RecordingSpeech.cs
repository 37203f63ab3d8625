using Comic.Platform.Speech;

namespace Comic.Desktop.Tests.Support;

/// <summary>A synthesizer that speaks nothing and keeps every utterance it was asked for.</summary>
public sealed class RecordingSpeech : ISpeechEngine
{
    public List<(string Text, string Language, int Rate, float Volume)> Said { get; } = new();
    public int Stops { get; private set; }
    public bool IsAvailable => true;

    public void Speak(string text, string language, int rate, float volume) => Said.Add((text, language, rate, volume));
    public void Stop() => Stops++;

    public IEnumerable<string> Texts => Said.Select(s => s.Text);
    public string Last => Said.Count == 0 ? "" : Said[^1].Text;
}
