using Comic.Platform.Core;
using Comic.Platform.Input;

namespace Comic.Tests.App;

public class MenuDialogTabOrderTests : MenuFixture
{
    public static TheoryData<string> MenuDialogs => new() { "language", "settings", "name", "report", "start over" };

    [Theory]
    [MemberData(nameof(MenuDialogs))]
    public void Tab_walks_each_menu_dialog_in_reading_order_top_to_bottom_and_left_to_right(string dialog)
    {
        OpenMenuFully();
        Action open = dialog switch
        {
            "language" => Menu.LanguageBtnClick,
            "settings" => Menu.SettingBtnClick,
            "name" => Menu.ChangeNameBtnClick,
            "report" => Menu.ReportBtnClick,
            _ => Menu.RestartBtnClick,
        };
        open();
        Step(30);

        var seen = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            Backend.Input.PressKey(Key.Tab);
            Step();
            if (Focused is not { } focused || seen.Contains(focused)) break;
            seen.Add(focused);
        }
        Assert.True(seen.Count >= 2, $"Tab reached {seen.Count} control(s) in the {dialog} dialog.");

        // Read the cycle from the control nearest the top left; each next one is on a lower row, on the same row further
        // right, or at the head of a column further right (a form in two columns is walked column by column).
        var places = seen.Select(control => control.transform.GetScreenRect()).ToList();
        int first = places.IndexOf(places.OrderBy(r => r.y).ThenBy(r => r.x).First());
        var cycle = places.Skip(first).Concat(places.Take(first)).ToList();
        for (int i = 1; i < cycle.Count; i++)
        {
            var (before, after) = (cycle[i - 1], cycle[i]);
            bool sameRow = Math.Min(before.yMax, after.yMax) - Math.Max(before.y, after.y) > 0.5f * Math.Min(before.height, after.height);
            bool below = after.y >= before.yMax - 0.5f * Math.Min(before.height, after.height);
            bool nextColumn = after.x >= before.xMax;
            Assert.True(sameRow ? after.x > before.x : below || nextColumn,
                $"In the {dialog} dialog Tab goes from {seen[(first + i - 1) % seen.Count].name} at {before} to {seen[(first + i) % seen.Count].name} at {after}.");
        }
    }
}
