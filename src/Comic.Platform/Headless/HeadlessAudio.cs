using Comic.Platform.Audio;
using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>Silent audio that keeps time: a voice reports playing until its clip's length of frame time has passed.
/// A clip lasts as long as its MPEG frames say.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    public List<(IAudioClipHandle Clip, float Volume)> Played { get; } = new();

    /// <summary>When set, the length of every clip loaded from then on, whatever its frames say.</summary>
    public float? ClipLength { get; set; }

    /// <summary>Null for bytes without a single MPEG audio frame.</summary>
    public IAudioClipHandle? LoadClip(byte[] data, string extension)
    {
        double? measured = Mp3Duration.Measure(data);
        if (measured is null) return null;
        return new HeadlessClip(ClipLength ?? (float)measured.Value);
    }

    public IVoice CreateVoice() => new HeadlessVoice(this);

    internal void RecordPlay(IAudioClipHandle clip, float volume) => Played.Add((clip, volume));
}
