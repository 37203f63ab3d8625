/*
 * Exercises the dropdown from opening to closing: the list it builds, choosing by pointer or
 * keyboard, dismissal without a choice, and scrolling to a far option. The tests share one builder
 * and step a frame before the first click. They reach the open list by its object path under the
 * dropdown, and that path exists only while the list is open.
 */
using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.UI.Controls;

public sealed class DropdownTests : UiScene
{
    /// <summary>
    /// Leaves the value at its default, option 0, which the tests rely on as their starting point.
    /// </summary>
    private Dropdown MakeDropdown()
    {
        var box = Box("Dropdown", new Vector2(0, 200), new Vector2(300, 40));
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = box;
        dropdown.captionText = Rect("Label", Vector2.Zero, new Vector2(300, 40), box.gameObject).gameObject.AddComponent<Text>();
        dropdown.AddOptions(new[] { "English", "Deutsch", "Русский" });
        return dropdown;
    }

    [Fact]
    public void Dropdown_opens_its_list_with_an_inactive_template_then_one_item_per_option()
    {
        var dropdown = MakeDropdown();
        Step();

        Click(Centre(dropdown.transform));

        var content = dropdown.gameObject.Find("Dropdown List/Viewport/Content");
        Assert.NotNull(content);
        // One template and three options make four children, so option i sits at child i + 1.
        Assert.Equal(4, content!.childCount);
        Assert.False(content.GetChild(0).activeSelf);
        Assert.True(content.GetChild(1).GetComponent<Toggle>()!.isOn);
        Assert.Contains("Русский", Engine.LastFrame.Texts());
    }

    [Fact]
    public void Choosing_an_option_sets_the_value_shows_it_and_closes_the_list()
    {
        var dropdown = MakeDropdown();
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        Step();
        Click(Centre(dropdown.transform));

        var item = dropdown.gameObject.Find("Dropdown List/Viewport/Content")!.GetChild(3);
        Click(Centre(item.transform));

        // The list compares the number of events too: one click must report index 2 exactly once.
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Русский", dropdown.captionText!.text);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(dropdown.gameObject.Find("Dropdown List"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dropdown_closes_without_a_change_on_an_outside_click_or_escape(bool escape)
    {
        var dropdown = MakeDropdown();
        var behind = Button("Behind", new Vector2(0, -300), new Vector2(100, 100));
        var behindClicked = false;
        behind.onClick.AddListener(() => behindClicked = true);
        Step();
        Click(Centre(dropdown.transform));
        Assert.True(dropdown.IsExpanded);

        // Escape is merely queued and needs frames to be handled, while the click helper steps by
        // itself.
        if (escape) { Backend.Input.PressKey(Key.Escape); Step(2); }
        else Click(Centre(behind.transform));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
        // This matters in the click case, where the press that dismisses the list must not pass
        // through to the button.
        Assert.False(behindClicked);
    }

    [Fact]
    public void Dropdown_list_is_walked_with_the_arrow_keys_and_enter_chooses()
    {
        var dropdown = MakeDropdown();
        Step();
        Click(Centre(dropdown.transform));

        Backend.Input.PressKey(Key.Down);
        Backend.Input.PressKey(Key.Down);
        Backend.Input.PressKey(Key.Down);
        Backend.Input.PressKey(Key.Up);
        Backend.Input.PressKey(Key.Enter);
        // Six frames cover the five queued keys, which walk down to the last option, 2, then up to
        // 1 and choose it.
        Step(6);

        Assert.Equal(1, dropdown.value);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(dropdown.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void Keyboard_focus_beyond_the_shown_items_scrolls_the_list()
    {
        var dropdown = MakeDropdown();
        dropdown.AddOptions(Enumerable.Range(0, 10).Select(i => $"Option {i}"));
        // Valid only after the ten options are appended to the first three, when the indices run
        // from 0 to 12.
        dropdown.value = 12;
        Step();

        Click(Centre(dropdown.transform));

        var content = dropdown.gameObject.Find("Dropdown List/Viewport/Content")!;
        var viewport = content.parent!.transform.GetScreenRect();
        var chosen = content.GetChild(13).transform.GetScreenRect();
        // The half pixel at the top here and at the bottom below absorbs rounding in the scroll
        // position.
        Assert.InRange(chosen.yMin, viewport.yMin - 0.5f, viewport.yMax);
        Assert.InRange(chosen.yMax, viewport.yMin, viewport.yMax + 0.5f);
    }
}
