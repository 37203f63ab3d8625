/*
 * Checks time-driven UI behaviour: animator states, the exponential ease-out curve and value
 * tweens. Tests start an animation, advance the engine by a counted number of frames with Step,
 * then read the state or the values collected by callbacks. A frame lasts 1/60 s, so the frame
 * counts follow from the durations: 0.25 s is 15 frames.
 */
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

public sealed class AnimationTests : UiScene
{
    /// <summary>
    /// Builds three states: "in" runs at the rate of the Speed parameter, "out" leads to "stop",
    /// and "stop" applies nothing. "out" records negated times, so the sign in the list tells which
    /// state wrote a value.
    /// </summary>
    private (Animator Animator, List<float> Applied) MakeAnimator()
    {
        var applied = new List<float>();
        var controller = new AnimatorController().AddFloat("Speed", 1);
        controller.AddState("in", 0.5f, applied.Add).WithSpeedParameter("Speed");
        controller.AddState("out", 0.25f, t => applied.Add(-t)).Then("stop");
        controller.AddState("stop", 1f);
        controller.AddTrigger("Close", to: "out");
        var animator = Create("Dialog").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, applied);
    }

    [Fact]
    public void State_reaching_its_end_moves_on_to_the_next_state()
    {
        var (animator, _) = MakeAnimator();

        animator.Play("Base Layer.out", 0, 0);
        // "out" lasts 15 frames: after 14 it is still running, and two more carry it past its end.
        Step(14);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.out"));

        Step(2);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Base Layer.stop"));
        Assert.True(info.IsName("stop"));
    }

    [Fact]
    public void Negative_speed_plays_backwards_and_rests_at_the_start()
    {
        var (animator, applied) = MakeAnimator();
        // Starts at the end of the state, since playing backwards from 0 would have nowhere to go.
        // 15 frames take 0.25 s off 0.5 s, leaving 0.5; the next 30 are twice what is needed, so
        // time must stop at 0.
        animator.Play("in", 0, 1f);
        animator.SetFloat("Speed", -1);

        Step(15);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);

        Step(30);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("in"));
        Assert.Equal(0f, info.normalizedTime);
        Assert.Equal(0f, applied[^1]);
    }

    [Fact]
    public void Trigger_starts_its_transition_once()
    {
        var (animator, _) = MakeAnimator();
        Step();

        animator.SetTrigger("Close");
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("out"));

        // Returning to "in" shows that the trigger was used up: were it still set, the next step
        // would lead to "out" again.
        animator.Play("in");
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("in"));
    }

    /// <summary>
    /// Worked values: 1 - 2^-1 = 0.5 at t = 0.1, and 1 - 2^-10 = 0.9990234375 at t = 1. The curve
    /// stops just short of 1, while t = 0 must give exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.5f, 0.96875f)]
    [InlineData(1.0f, 0.9990234375f)]
    public void Exponential_ease_out_is_one_minus_two_to_the_minus_ten_t(float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(Ease.ExponentialOut, t), 6);
    }

    [Fact]
    public void Tween_steps_each_frame_ends_with_the_value_at_t_one_and_then_completes()
    {
        var owner = Create("Owner");
        var steps = new List<float>();
        var events = new List<string>();
        Tween.Value(owner, 0, 1, 0.25f).SetEase(Ease.ExponentialOut)
            .OnUpdate(v => { steps.Add(v); events.Add("step"); })
            .OnComplete(() => events.Add("done"));

        // Five frames more than the tween needs, so a second completion or a late update would
        // show up in the lists.
        Step(20);

        Assert.Equal(0.9990234375f, steps[^1], 6);
        Assert.Equal("done", events[^1]);
        Assert.Equal(1, events.Count(e => e == "done"));
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(15, steps.Count);
    }

    [Fact]
    public void Cancelled_tween_and_tween_of_a_destroyed_owner_stop_without_calling_back()
    {
        var owner = Create("Owner");
        var other = Create("Other");
        var calls = 0;
        var cancelled = Tween.Value(owner, 0, 1, 0.5f).OnUpdate(_ => calls++).OnComplete(() => calls++);
        Tween.Value(other, 0, 1, 0.5f).OnUpdate(_ => calls++).OnComplete(() => calls++);

        cancelled.Cancel();
        EngineObject.Destroy(other);
        // One second is twice the tweens' length, so both would have completed had they not been
        // stopped.
        Step(60);

        Assert.Equal(0, calls);
        Assert.False(Tween.IsTweening(owner));
    }
}
