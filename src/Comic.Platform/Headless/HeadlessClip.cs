using Comic.Platform.Backends;

namespace Comic.Platform.Headless;

/// <summary>A clip that is only a length.</summary>
public sealed class HeadlessClip(float length) : IAudioClipHandle
{
    public float Length { get; } = length;

    public void Dispose() { }
}
