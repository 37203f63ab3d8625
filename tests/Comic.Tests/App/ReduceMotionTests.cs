/*
 * Checks that with reduce motion on, fades, dialogs, the menu, list scrolling and animator states
 * reach their end almost at once. The constructor applies the option through a static class and
 * Dispose restores the standard one, so the setting does not carry over into later tests. The
 * theory starts one animation by name, runs three frames and then asks a predicate whether the
 * animation has ended; the two facts drive the scroll motion and the animator directly.
 */
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>With reduce motion on, every animation of the interface ends on its first frame.</summary>
public class ReduceMotionTests : MenuFixture
{
    public ReduceMotionTests()
    {
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { ReduceMotion = true });
    }

    public override void Dispose()
    {
        AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        base.Dispose();
    }

    public static TheoryData<string> Animations => ["fade out", "fade in", "dialog opens", "dialog closes", "menu opens", "menu closes"];

    [Theory]
    [MemberData(nameof(Animations))]
    public void Each_animation_is_a_cut(string animation)
    {
        var fade = FadeManager.Instance!;
        // Start runs its action while the switch is evaluated, so the chosen animation is already
        // under way before the frames below; only the returned predicate waits. The last arm
        // stands for "menu closes".
        Func<bool> done = animation switch
        {
            "fade out" => Start(() => fade.FadeCanvas(false, null), () => fade.canvasGroup!.alpha > 0.99f),
            "fade in" => Start(() => { fade.FadeCanvasDirectly(false); fade.FadeCanvas(true, null); }, () => fade.canvasGroup!.alpha < 0.01f),
            "dialog opens" => Start(() => Dialogs.ShowDialog(SettingDialogLayout.Template, null, null),
                () => Dialogs.dialogBase!.GetComponent<CanvasGroup>()!.alpha == 1),
            "dialog closes" => Start(() => { ShowDialog<SettingDialog>(SettingDialogLayout.Template).HideDialog(); }, () => !Dialogs.IsDialogShowing()),
            "menu opens" => Start(Menu.OpenMenu, Menu.IsFinishAnim),
            _ => Start(() => { OpenMenuFully(); Menu.CloseMenu(); }, Menu.IsFinishAnim),
        };

        // A frame to run, one to take effect, one for a closed dialog to be destroyed: far below any animation's length.
        Step(3);

        Assert.True(done(), animation + " still moving after three frames");
    }

    [Fact]
    public void A_flick_stops_at_its_release_and_a_glide_arrives_in_one_frame()
    {
        var motion = new ListScrollMotion();
        // Ten moves of 60 in a sixtieth of a second each make 3600 units a second, so the release
        // happens at speed and the stop is not owed to a slow drag.
        for (int i = 0; i < 10; i++) motion.TrackDrag(60, 1f / 60);
        motion.Release();
        Assert.False(motion.IsMoving);

        motion.Glide(900);
        Assert.Equal(900, motion.Advance(1f / 60));
        Assert.False(motion.IsMoving);
    }

    [Fact]
    public void A_state_ends_on_its_first_frame_and_moves_on_but_a_loop_keeps_playing()
    {
        var shown = new List<float>();
        var controller = new AnimatorController();
        controller.AddState("press", 0.4f, shown.Add).Then("rest");
        controller.AddState("rest", 1, _ => { }, loop: true);
        var animator = Create("Button").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        Step(2);

        // The callback receives the state's progress, so a value below 1 would mean that an
        // intermediate frame was shown.
        Assert.All(shown, t => Assert.Equal(1f, t));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("rest"));
    }

    private static Func<bool> Start(Action start, Func<bool> finished)
    {
        start();
        return finished;
    }
}
