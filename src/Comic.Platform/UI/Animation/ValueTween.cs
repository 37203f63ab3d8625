using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>A running value tween: a pure function of the frame time elapsed since it started. Configure it
/// fluently right after <see cref="Tween.Value"/>; it first advances in the animation phase of the frame it
/// was created in. When its time is up it reports the value at t = 1, then completes.</summary>
public sealed class ValueTween
{
    private readonly EngineObject owner;
    private Action<float>? onUpdate;
    private Action? onComplete;
    private float elapsed;

    internal ValueTween(EngineObject owner, float from, float to, float seconds)
    {
        this.owner = owner;
        From = from;
        To = to;
        Duration = Math.Max(0, seconds);
    }

    public float From { get; }
    public float To { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IsRunning { get; private set; } = true;

    public ValueTween SetEase(Ease ease) { Ease = ease; return this; }
    public ValueTween OnUpdate(Action<float> step) { onUpdate = step; return this; }
    public ValueTween OnComplete(Action done) { onComplete = done; return this; }

    /// <summary>Stops the tween; no further step or completion runs.</summary>
    public void Cancel() => IsRunning = false;

    private float ValueAt(float t) => From + (To - From) * EaseCurves.Evaluate(Ease, Math.Clamp(t, 0, 1));

    internal EngineObject Owner => owner;

    /// <summary>Advances by <paramref name="dt"/>; false once finished or stopped.</summary>
    internal bool Advance(float dt)
    {
        if (!IsRunning) return false;
        if (!owner.IsAlive || owner.IsDestroyPending) { IsRunning = false; return false; }
        elapsed += dt;
        if (Duration > 0 && elapsed < Duration && !Motion.Reduced)
        {
            onUpdate?.Invoke(ValueAt(elapsed / Duration));
            return IsRunning;
        }
        IsRunning = false;
        onUpdate?.Invoke(ValueAt(1));
        onComplete?.Invoke();
        return false;
    }
}
