using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>Silent audio that keeps time: a voice reports playing until its clip's length of frame time has passed.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    public List<(IAudioClipHandle Clip, float Volume)> Played { get; } = new();

    /// <summary>Length given to every clip this device loads.</summary>
    public float ClipLength { get; set; } = 0.5f;

    public IAudioClipHandle? LoadClip(byte[] data, string extension) => data.Length == 0 ? null : new HeadlessClip(ClipLength);

    public IVoice CreateVoice() => new HeadlessVoice(this);

    private sealed class HeadlessClip(float length) : IAudioClipHandle
    {
        public float Length { get; } = length;
        public void Dispose() { }
    }

    private sealed class HeadlessVoice(HeadlessAudio device) : IVoice
    {
        private float endTime = float.NegativeInfinity;

        public bool IsPlaying => Scheduling.Time.time < endTime;

        public void Play(IAudioClipHandle clip, float volume)
        {
            device.Played.Add((clip, volume));
            endTime = Scheduling.Time.time + clip.Length;
        }

        public void Stop() => endTime = float.NegativeInfinity;
        public void Dispose() { }
    }
}
