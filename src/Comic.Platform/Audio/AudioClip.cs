using Comic.Platform.Backends;
using Comic.Platform.Core;

namespace Comic.Platform.Audio;

/// <summary>A decoded sound. Main thread.</summary>
public sealed class AudioClip : EngineObject
{
    public IAudioClipHandle Handle { get; }

    /// <summary>Length in seconds.</summary>
    public float length => Handle.Length;

    private AudioClip(IAudioClipHandle handle, string clipName)
    {
        Handle = handle;
        name = clipName;
    }

    /// <summary>Decodes the bytes of a sound file (MP3); null when they cannot be decoded.</summary>
    public static AudioClip? Load(byte[] data, string extension, string name = "")
    {
        var handle = Engine.Current.Backend.Audio.LoadClip(data, extension);
        return handle is null ? null : new AudioClip(handle, name);
    }
}
