namespace Comic.Platform.UI;

/// <summary>The animation phase: advances every tween and animator once per frame by the frame's time.</summary>
internal sealed class AnimationSystem
{
    public TweenRunner Tweens { get; } = new();
    public List<Animator> Animators { get; } = new();

    public void Advance()
    {
        float dt = Scheduling.Time.deltaTime;
        Tweens.Advance(dt);
        foreach (var animator in Animators.ToArray())
            if (animator.isActiveAndEnabled) animator.Advance(dt);
    }
}
