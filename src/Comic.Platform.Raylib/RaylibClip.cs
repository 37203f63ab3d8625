using Comic.Platform.Backends;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>A decoded sound held by the native mixer. Voices play aliases of it; disposing the clip stops and frees
/// them first, since an alias shares the clip's samples.</summary>
internal sealed class RaylibClip : IAudioClipHandle
{
    private readonly HashSet<RaylibVoice> voices = new();
    private bool disposed;

    public RaylibClip(Sound sound, float length)
    {
        Sound = sound;
        Length = length;
    }

    public Sound Sound { get; }
    public float Length { get; }
    public bool IsDisposed => disposed;

    internal void Attach(RaylibVoice voice) => voices.Add(voice);
    internal void Detach(RaylibVoice voice) => voices.Remove(voice);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voices.ToArray()) voice.Release();
        Raylib_cs.Raylib.UnloadSound(Sound);
    }
}
