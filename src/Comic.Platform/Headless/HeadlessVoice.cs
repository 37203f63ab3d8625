using Comic.Platform.Backends;
using Comic.Platform.Scheduling;

namespace Comic.Platform.Headless;

/// <summary>Plays silently: busy from its start until the clip's length of frame time has passed.</summary>
public sealed class HeadlessVoice : IVoice
{
    private readonly HeadlessAudio device;
    private float endTime = float.NegativeInfinity;

    internal HeadlessVoice(HeadlessAudio device) => this.device = device;

    public bool IsPlaying => Time.time < endTime;

    public void Play(IAudioClipHandle clip, float volume)
    {
        device.RecordPlay(clip, volume);
        endTime = Time.time + clip.Length;
    }

    public void Stop() => endTime = float.NegativeInfinity;

    public void Dispose() { }
}
