/*
 * Checks that a focused button inside the list takes Space for itself, while Page Down, which the
 * button has no use for, still reaches the list.
 */
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.UI.ListView;

public sealed class FocusedButtonKeyTests : ListViewScene
{
    [Fact]
    public void Space_presses_a_focused_button_inside_the_list_without_turning_the_page()
    {
        Show(40);
        Step();
        var row = List.GetShownItemByIndex(0)!.gameObject;
        int clicks = 0;
        var button = row.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        EventSystem.current.SetSelectedGameObject(row);

        Backend.Input.PressKey(Key.Space);
        // Ten frames give a page turn time to show up in the scroll position.
        Step(10);

        Assert.Equal(1, clicks);
        Assert.Equal(0, List.ScrollPosition, 2);

        Backend.Input.PressKey(Key.PageDown);
        Step(10);
        Assert.True(List.ScrollPosition > 0, "Page Down no longer scrolls while a button has focus.");
    }
}
