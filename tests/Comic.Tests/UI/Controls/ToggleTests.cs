/*
 * Checks that a toggle group holds one choice and that a toggle's check mark is drawn only when it
 * is on, using real clicks and the quads of the last frame.
 */
using System.Numerics;
using Comic.Platform.UI;

namespace Comic.Tests.UI.Controls;

public sealed class ToggleTests : UiScene
{
    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        var group = Rect("Group", Vector2.Zero, new Vector2(300, 100)).gameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Box($"Toggle0{i}", new Vector2(-100 + i * 100, 0), new Vector2(80, 80), group.gameObject).gameObject.AddComponent<Toggle>();
            t.group = group;
            return t;
        }).ToList();
        toggles[0].isOn = true;
        Step();

        Click(Centre(toggles[2].transform));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));

        // Clicking the toggle that is already on must not switch it off, or the group would be
        // left with none on.
        Click(Centre(toggles[2].transform));
        Assert.True(toggles[2].isOn);
    }

    [Fact]
    public void Check_mark_shows_only_while_the_toggle_is_on()
    {
        var toggle = Box("Toggle", Vector2.Zero, new Vector2(40, 40)).gameObject.AddComponent<Toggle>();
        var check = Box("Checkmark", Vector2.Zero, new Vector2(20, 20), toggle.gameObject);
        toggle.graphic = check;
        Step();
        // The toggle's own box is the one quad while it is off. Switching it on adds the check
        // mark as the second.
        Assert.Single(Quads);

        Click(Centre(toggle.transform));
        Assert.Equal(2, Quads.Count());
    }
}
