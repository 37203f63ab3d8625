using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Opacity and input switches for a whole subtree: <see cref="alpha"/> multiplies the drawn colour of
/// every graphic below; <see cref="interactable"/> false disables the controls below; <see cref="blocksRaycasts"/>
/// false lets the pointer pass through the subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Groups above this one no longer apply to the subtree.</summary>
    public bool ignoreParentGroups;
}
