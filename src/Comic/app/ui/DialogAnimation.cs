using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The opening and closing animation every dialog template shares: a short fade with a slight
/// grow on opening ("in", then "idle"), the reverse on closing ("out"), ending hidden in "stop", which tells
/// the dialog to remove itself.</summary>
public static class DialogAnimation
{
    public const float OPEN_SECONDS = 0.18f;
    public const float CLOSE_SECONDS = 0.14f;
    private const float CLOSED_SCALE = 0.94f;

    /// <summary>Adds an animator to <paramref name="dialog"/> that fades <paramref name="group"/> and scales
    /// <paramref name="card"/>; the dialog starts opening at once.</summary>
    public static Animator Attach(DialogBase dialog, CanvasGroup group, RectTransform card)
    {
        void Show(float shown)
        {
            group.alpha = shown;
            float scale = CLOSED_SCALE + (1 - CLOSED_SCALE) * shown;
            card.localScale = new Vector2(scale, scale);
        }
        var controller = new AnimatorController();
        controller.AddState("in", OPEN_SECONDS, t => Show(EaseOut(t))).Then("idle");
        controller.AddState("idle", 1, _ => Show(1), loop: true);
        controller.AddState("out", CLOSE_SECONDS, t => Show(1 - EaseOut(t))).Then("stop");
        controller.AddState("stop", 0, _ => Show(0));
        var animator = dialog.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        dialog.animator.Add(animator);
        Show(0);
        return animator;
    }

    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);
}
