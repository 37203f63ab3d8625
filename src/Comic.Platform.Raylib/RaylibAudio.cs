using Comic.Platform.Backends;
using Comic.Platform.Headless;

namespace Comic.Platform.Raylib;

/// <summary>Sound through the native mixer. When no output device opens, clips are still decoded for their
/// lengths and voices keep time silently, so nothing depends on having a sound card.</summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly HeadlessAudio? silent;

    internal RaylibAudio()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) silent = new HeadlessAudio();
    }

    /// <summary>False when no device opened and sounds only keep time.</summary>
    public bool IsAudible => silent is null;

    public unsafe IAudioClipHandle? LoadClip(byte[] data, string extension)
    {
        string fileType = extension.StartsWith('.') ? extension : "." + extension;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(fileType.ToLowerInvariant(), data);
        if (wave.Data is null || wave.SampleCount == 0 || wave.SampleRate == 0)
        {
            if (wave.Data is not null) Raylib_cs.Raylib.UnloadWave(wave);
            return null;
        }
        // The binding names the native frame count (samples per channel) SampleCount.
        float length = wave.SampleCount / (float)wave.SampleRate;
        if (silent is not null)
        {
            Raylib_cs.Raylib.UnloadWave(wave);
            return new HeadlessClip(length);
        }
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        return new RaylibClip(sound, length);
    }

    public IVoice CreateVoice() => silent?.CreateVoice() ?? new RaylibVoice();

    public void Dispose()
    {
        if (silent is null) Raylib_cs.Raylib.CloseAudioDevice();
    }
}
