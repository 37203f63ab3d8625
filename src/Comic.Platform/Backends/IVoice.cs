/*
 * Plays one clip at a time at a given volume; IAudioDevice creates the voices and decodes the
 * clips.
 */
namespace Comic.Platform.Backends;

/// <summary>One playing channel.</summary>
public interface IVoice : IDisposable
{
    void Play(IAudioClipHandle clip, float volume);
    void Stop();
    bool IsPlaying { get; }
}
