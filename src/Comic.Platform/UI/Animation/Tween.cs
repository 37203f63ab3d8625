using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Value tweens advanced once per frame in the animation phase. A tween whose owner is destroyed
/// stops without calling back. Main thread.</summary>
public static class Tween
{
    /// <summary>A tween from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/> of frame time.</summary>
    public static ValueTween Value(EngineObject owner, float from, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var tween = new ValueTween(owner, from, to, seconds);
        UIRuntime.Current.Animation.Tweens.Add(tween);
        return tween;
    }

    public static bool IsTweening(EngineObject owner) => UIRuntime.Current.Animation.Tweens.Any(owner);
}
