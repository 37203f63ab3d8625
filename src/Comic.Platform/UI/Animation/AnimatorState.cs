namespace Comic.Platform.UI;

/// <summary>A named state of an animator controller: a clip (a function of normalized time, 0 to 1, that sets
/// properties) with a length in seconds, looping or not, optionally followed by another state at its end and
/// optionally scaled by a float parameter (which may be negative to play it backwards).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, Action<float>? clip, bool loop)
    {
        Name = name;
        Length = length;
        Clip = clip;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public Action<float>? Clip { get; }
    public bool Loop { get; }

    /// <summary>The state entered when this (non-looping) state reaches its end.</summary>
    public string? Next { get; private set; }

    /// <summary>Float parameter multiplying the playback speed.</summary>
    public string? SpeedParameter { get; private set; }

    public AnimatorState Then(string next) { Next = next; return this; }
    public AnimatorState WithSpeedParameter(string parameter) { SpeedParameter = parameter; return this; }
}
