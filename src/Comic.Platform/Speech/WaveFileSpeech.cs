using System.Diagnostics;
using Comic.Platform.Backends;
using Comic.Platform.Core;
using Debug = Comic.Platform.Diagnostics.Debug;

namespace Comic.Platform.Speech;

/// <summary>A synthesizer run as a command that writes the utterance as a WAV file, which is then played through
/// the program's own sound output (so it follows the program's volume and device). The text goes to the command's
/// standard input, never onto its command line. Speak and Stop on the main thread; the command runs on the thread
/// pool, and an utterance that finishes after a newer one was asked for is dropped.</summary>
public abstract class WaveFileSpeech : ISpeechEngine
{
    /// <summary>Longer texts are cut there: a frame or a dialog never needs more, and the command stays quick.</summary>
    public const int MAX_TEXT_LENGTH = 2000;

    private const long MAX_WAVE_BYTES = 32L * 1024 * 1024;
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(20);

    private readonly object gate = new();
    private Process? running;
    private int latest;
    private IAudioDevice? device;
    private IVoice? voice;
    private IAudioClipHandle? playing;

    public abstract bool IsAvailable { get; }

    /// <summary>The command that reads the text from its standard input and writes <paramref name="wavePath"/>.</summary>
    protected abstract ProcessStartInfo Command(string language, int rate, string wavePath);

    public void Speak(string text, string language, int rate, float volume)
    {
        Stop();
        if (!IsAvailable || string.IsNullOrWhiteSpace(text)) return;
        int utterance = latest;
        string said = text.Length > MAX_TEXT_LENGTH ? text[..MAX_TEXT_LENGTH] : text;
        _ = PlayWhenReady(utterance, Task.Run(() => Synthesize(said, language, rate, utterance)), volume);
    }

    public void Stop()
    {
        Process? stopped;
        lock (gate)
        {
            latest++;
            stopped = running;
            running = null;
        }
        Kill(stopped);
        voice?.Stop();
    }

    private async Task PlayWhenReady(int utterance, Task<byte[]?> synthesis, float volume)
    {
        byte[]? wave = await synthesis;
        if (wave is null || utterance != latest || !Engine.IsRunning) return;
        var audio = Engine.Current.Backend.Audio;
        var clip = audio.LoadClip(wave, ".wav");
        if (clip is null)
        {
            Debug.LogWarning("The speech could not be played: the synthesizer's sound was not readable.");
            return;
        }
        if (audio != device)
        {
            voice?.Dispose();
            device = audio;
            voice = audio.CreateVoice();
        }
        voice!.Play(clip, volume);
        playing?.Dispose();
        playing = clip;
    }

    private byte[]? Synthesize(string text, string language, int rate, int utterance)
    {
        string wavePath = Path.Combine(Path.GetTempPath(), "comic-speech-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var start = Command(language, rate, wavePath);
            start.UseShellExecute = false;
            start.RedirectStandardInput = true;
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.StandardInputEncoding = new System.Text.UTF8Encoding(false);
            using var process = Process.Start(start);
            if (process is null) return null;
            if (!Track(process, utterance)) { Kill(process); return null; }
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            if (!process.WaitForExit(patience)) { Kill(process); return null; }
            if (process.ExitCode != 0 || !File.Exists(wavePath)) return null;
            long size = new FileInfo(wavePath).Length;
            return size is > 0 and <= MAX_WAVE_BYTES ? File.ReadAllBytes(wavePath) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The speech engine failed: " + e.Message);
            return null;
        }
        finally
        {
            Untrack(utterance);
            try { File.Delete(wavePath); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Notes the command as the one to stop; false when a newer utterance was asked for meanwhile.</summary>
    private bool Track(Process process, int utterance)
    {
        lock (gate)
        {
            if (utterance != latest) return false;
            running = process;
            return true;
        }
    }

    private void Untrack(int utterance)
    {
        lock (gate)
        {
            if (utterance == latest) running = null;
        }
    }

    private static void Kill(Process? process)
    {
        try { process?.Kill(); } catch (InvalidOperationException) { } catch (System.ComponentModel.Win32Exception) { }
    }
}
