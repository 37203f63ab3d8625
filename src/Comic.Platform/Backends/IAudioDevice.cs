namespace Comic.Platform.Backends;

/// <summary>Sound output. Main thread. Without a real device the implementation still keeps each clip's time.</summary>
public interface IAudioDevice
{
    /// <summary>Decodes a clip (MP3 at least); null when the bytes cannot be decoded.</summary>
    IAudioClipHandle? LoadClip(byte[] data, string extension);

    IVoice CreateVoice();
}
