/*
 * Drives a double-click button through a replaced clock, so each click happens at an exact time.
 * CreateButton wires the clock and the event to this class's two fields, and ClickAt sets the time
 * before it invokes the click.
 */
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class DoubleClickButtonTests : EngineFixture
{
    private float now;
    private int doubleClicks;

    private DoubleClickButton CreateButton()
    {
        var button = Create("Button").AddComponent<DoubleClickButton>();
        button.Clock = () => now;
        button.OnDoubleClick += () => doubleClicks++;
        return button;
    }

    private void ClickAt(DoubleClickButton button, float seconds)
    {
        now = seconds;
        button.onClick.Invoke();
    }

    /// <summary>
    /// The interval runs from the last plain click. After 1.0 and a double click at 1.1, 1.25 still
    /// counts (0.25 after 1.0), but 1.35 does not, though it is only 0.25 after 1.1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f, 1.2f }, 1)]
    [InlineData(new[] { 1.0f, 1.31f }, 0)]
    [InlineData(new[] { 1.0f, 1.1f, 1.25f }, 2)]
    [InlineData(new[] { 1.0f, 1.1f, 1.35f }, 1)]
    [InlineData(new[] { 0.2f }, 1)]
    public void Clicks_within_the_interval_of_the_last_plain_click_are_double_clicks(float[] clickTimes, int expected)
    {
        var button = CreateButton();
        foreach (float t in clickTimes) ClickAt(button, t);
        Assert.Equal(expected, doubleClicks);
    }

    [Fact]
    public void A_disabled_button_no_longer_listens()
    {
        var button = CreateButton();
        ClickAt(button, 1f);
        button.enabled = false;
        ClickAt(button, 1.1f);
        Assert.Equal(0, doubleClicks);
    }
}
