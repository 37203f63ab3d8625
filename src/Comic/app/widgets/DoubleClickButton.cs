using Comic.Platform.UI;

namespace Comic;

/// <summary>A button that also raises <see cref="OnDoubleClick"/> when a click follows the previous one
/// within <see cref="doubleClickTime"/>. A click that completes a double click does not restart the
/// interval, so a quick third click is a double click again.</summary>
public class DoubleClickButton : Button
{
    public float doubleClickTime = 0.3f;

    /// <summary>Seconds since start-up of the last click that did not complete a double click.</summary>
    public float lastClickTime;

    public event Action? OnDoubleClick;

    /// <summary>Wall-clock seconds since start-up; a frame stall must not turn two slow clicks into a double click.</summary>
    internal Func<float> Clock { get; set; } = () => Time.realtimeSinceStartup;

    protected override void OnEnable()
    {
        base.OnEnable();
        onClick.AddListener(DoubleClicked);
    }

    protected override void OnDisable()
    {
        onClick.RemoveListener(DoubleClicked);
        base.OnDisable();
    }

    private void DoubleClicked()
    {
        float now = Clock();
        if (now - lastClickTime < doubleClickTime) OnDoubleClick?.Invoke();
        else lastClickTime = now;
    }
}
