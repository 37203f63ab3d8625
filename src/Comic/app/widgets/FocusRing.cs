using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Draws the ring around the control that has the keyboard focus while it is a visible, interactable
/// control, and nothing otherwise. As desktop programs do, the ring shows while the keyboard is in use and
/// hides from the first mouse press until the next key. It is placed after the frame's layout, so it follows
/// controls that animations or layout moved in the same frame, and fades with the control's own groups and, for a
/// control the fade overlay covers (every canvas below it), with the fade to black.</summary>
public class FocusRing : Component
{
    /// <summary>Below this opacity of its groups a control counts as hidden (a sheet slid away, a closed dialog).</summary>
    private const float VISIBLE_ALPHA = 0.05f;

    public RectTransform? ring;
    public CanvasGroup? group;

    /// <summary>True from a key press until the next mouse press.</summary>
    public bool keyboardInUse = true;

    /// <summary>The control the ring marks this frame, or null when it is hidden.</summary>
    public GameObject? Target { get; private set; }

    protected override void Awake() => Engine.Current.AddSystem(FramePhase.Layout, Follow);

    protected override void Update()
    {
        var input = InputState.Current;
        if (input.PointerPressed) keyboardInUse = false;
        else if (input.KeysPressed.Count > 0) keyboardInUse = true;
    }

    private void Follow()
    {
        if (!IsAlive || ring is null || !gameObject.activeInHierarchy) return;
        var canvas = transform.rootCanvas;
        Target = keyboardInUse && canvas is not null ? VisibleFocus() : null;
        ring.gameObject.SetActive(Target is not null);
        if (Target is null || canvas is null) return;
        var screenRect = Target.transform.GetScreenRect();
        float outside = Theme.FOCUS_HALO_WIDTH + Theme.FOCUS_RING_WIDTH;
        ring.anchoredPosition = canvas.WindowToCanvas(screenRect.center);
        ring.sizeDelta = screenRect.size / canvas.scaleFactor + new Vector2(2 * outside, 2 * outside);
        if (group is not null) group.alpha = ShownAlpha(Target);
    }

    private static GameObject? VisibleFocus()
    {
        var focused = EventSystem.current.currentSelectedGameObject;
        if (focused?.GetComponent<Selectable>() is not { enabled: true } control || !control.IsInteractable()) return null;
        if (focused.transform.rootCanvas is null) return null;
        var screenRect = focused.transform.GetScreenRect();
        var window = new Rect(0, 0, Screen.width, Screen.height);
        if (screenRect.width <= 0 || screenRect.height <= 0 || !screenRect.Overlaps(window)) return null;
        return ShownAlpha(focused) < VISIBLE_ALPHA ? null : focused;
    }

    private static float ShownAlpha(GameObject control) => GroupAlpha(control) * (1 - FadeCover(control));

    /// <summary>How opaque the fade overlay is over the control: 0 for a control on a canvas drawn above it (a dialog).</summary>
    private static float FadeCover(GameObject control)
    {
        if (control.transform.rootCanvas is not { } canvas || canvas.sortingOrder >= Theme.FADE_SORTING_ORDER) return 0;
        return FadeManager.Instance?.canvasGroup?.alpha ?? 0;
    }

    /// <summary>The opacity the control is drawn with: the product of the groups above it.</summary>
    private static float GroupAlpha(GameObject control)
    {
        float alpha = 1f;
        for (var node = control; node is not null; node = node.parent)
        {
            if (node.GetComponent<CanvasGroup>() is not { } g) continue;
            alpha *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return alpha;
    }
}
