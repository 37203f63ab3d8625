using Comic.Platform.Backends;
using Comic.Platform.Core;

namespace Comic.Platform.Audio;

/// <summary>Plays one clip at a time at a volume; the volume is taken when playing starts.</summary>
public sealed class AudioSource : Component
{
    private IVoice? voice;

    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume { get; set; } = 1f;

    public bool isPlaying => voice?.IsPlaying ?? false;

    public void Play()
    {
        if (clip is null || !clip.IsAlive) return;
        voice ??= Engine.Current.Backend.Audio.CreateVoice();
        voice.Play(clip.Handle, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop() => voice?.Stop();

    protected override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }
}
