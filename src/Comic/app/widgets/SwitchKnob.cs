using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Shows a switch's state: the track in the accent colour and the knob at the right while on, a quiet
/// track with the knob at the left while off. Follows the toggle however its value was set.</summary>
public class SwitchKnob : Component
{
    public Toggle? toggle;
    public Image? track;
    public RectTransform? knob;

    private bool? shown;

    protected override void LateUpdate()
    {
        if (toggle is null || track is null || knob is null || shown == toggle.isOn) return;
        bool on = toggle.isOn;
        shown = on;
        track.color = on ? Theme.Accent : Theme.Track;
        var side = new Vector2(on ? 1 : 0, 0.5f);
        knob.anchorMin = knob.anchorMax = knob.pivot = side;
        knob.anchoredPosition = new Vector2(on ? -MenuControls.SWITCH_INSET : MenuControls.SWITCH_INSET, 0);
    }
}
