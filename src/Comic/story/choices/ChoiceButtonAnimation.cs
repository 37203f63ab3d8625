using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The press of a choice button (trigger "click"): a short dip and spring of its body, after which
/// the chosen button stays lit until the window closes.</summary>
public static class ChoiceButtonAnimation
{
    public const float CLICK_SECONDS = 0.32f;

    /// <summary><paramref name="rest"/> gives the card's colour at rest (it may change once the button is filled);
    /// by default the colour the background has now.</summary>
    public static Animator Attach(GameObject body, Image background, Func<Color>? rest = null)
    {
        var initial = background.color;
        rest ??= () => initial;
        void Show(float scale, float lit)
        {
            body.transform.localScale = new Vector2(scale, scale);
            background.color = Color.Lerp(rest(), Theme.Progress, lit);
        }
        var controller = new AnimatorController();
        controller.AddState("idle", 1, _ => Show(1, 0), loop: true);
        controller.AddState(SelectWindowButton.CLICK_TRIGGER, CLICK_SECONDS, t => Show(1 - 0.08f * MathF.Sin(MathF.PI * t), t)).Then("chosen");
        controller.AddState("chosen", 1, _ => Show(1, 1), loop: true);
        controller.AddTrigger(SelectWindowButton.CLICK_TRIGGER, SelectWindowButton.CLICK_TRIGGER, from: "idle");
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
