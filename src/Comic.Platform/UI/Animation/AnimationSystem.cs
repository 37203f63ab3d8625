namespace Comic.Platform.UI;

/// <summary>The animation phase: advances every tween and animator once per frame by the frame's time. Also knows
/// the shown carets, which blink by frame time.</summary>
internal sealed class AnimationSystem
{
    public TweenRunner Tweens { get; } = new();
    public List<Animator> Animators { get; } = new();
    public List<InputCaret> Carets { get; } = new();

    /// <summary>Whether the coming frames change what is shown: a tween runs, an animator moves or a caret blinks.</summary>
    public bool IsBusy => Tweens.IsBusy || Animators.Exists(a => a.IsMoving) || Carets.Exists(c => c.IsBlinking);

    public void Advance()
    {
        float dt = Scheduling.Time.deltaTime;
        Tweens.Advance(dt);
        foreach (var animator in Animators.ToArray())
            if (animator.isActiveAndEnabled) animator.Advance(dt);
    }
}
