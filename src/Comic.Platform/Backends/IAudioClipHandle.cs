namespace Comic.Platform.Backends;

public interface IAudioClipHandle : IDisposable
{
    /// <summary>Length in seconds.</summary>
    float Length { get; }
}
