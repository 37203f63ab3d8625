using Comic.Platform.Backends;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>One channel: an alias of the clip it last played, so several voices can play one clip at once.</summary>
internal sealed class RaylibVoice : IVoice
{
    private RaylibClip? clip;
    private Sound alias;

    public bool IsPlaying => clip is not null && Raylib_cs.Raylib.IsSoundPlaying(alias);

    public void Play(IAudioClipHandle clipHandle, float volume)
    {
        if (clipHandle is not RaylibClip { IsDisposed: false } next) return;
        if (next != clip)
        {
            Release();
            alias = Raylib_cs.Raylib.LoadSoundAlias(next.Sound);
            clip = next;
            next.Attach(this);
        }
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.PlaySound(alias);
    }

    public void Stop()
    {
        if (clip is not null) Raylib_cs.Raylib.StopSound(alias);
    }

    /// <summary>Stops and frees the alias (the voice stays usable for another clip).</summary>
    internal void Release()
    {
        if (clip is null) return;
        Raylib_cs.Raylib.StopSound(alias);
        Raylib_cs.Raylib.UnloadSoundAlias(alias);
        clip.Detach(this);
        clip = null;
    }

    public void Dispose() => Release();
}
