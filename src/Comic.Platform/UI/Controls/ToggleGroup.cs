using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool allowSwitchOff;

    internal void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var other in toggles.ToArray())
        {
            if (other == toggle || !other.isOn) continue;
            if (sendCallback) other.isOn = false; else other.SetIsOnWithoutNotify(false);
        }
    }

    internal bool IsOnlyOneOn(Toggle toggle) => toggle.isOn && toggles.TrueForAll(t => t == toggle || !t.isOn);
}
