using Comic.Platform.Input;

namespace Comic.Tests.UI.ListView;

public sealed class HomeEndKeyTests : ListViewScene
{
    [Fact]
    public void End_and_Home_reach_the_ends_though_the_heights_between_were_only_estimated()
    {
        // The first row is 40 high and becomes the estimate; the others average about 120.
        HeightOf = VaryingHeight;
        Show(500);
        Step();

        Backend.Input.PressKey(Key.End);
        Step();
        StepUntil(() => !List.IsMoving, what: "the glide to the end");
        Assert.Equal(VIEW_HEIGHT, TopBelowViewport(499) + VaryingHeight(499), 2);

        Backend.Input.PressKey(Key.Home);
        Step();
        StepUntil(() => !List.IsMoving, what: "the glide to the top");
        Assert.Equal(0, TopBelowViewport(0), 2);
        Assert.Equal(0, List.ScrollPosition, 2);
    }

    [Fact]
    public void End_and_Home_come_to_rest_in_as_many_frames_on_a_long_list_as_on_one_a_few_screens_long()
    {
        int FramesToRest(int rows, Key key)
        {
            Show(rows);
            Step();
            if (key == Key.Home) List.MovePanelToItemIndex(rows - 1, 0);
            Step();
            Backend.Input.PressKey(key);
            int frames = 0;
            do
            {
                Step();
                frames++;
            }
            while (List.IsMoving && frames < 1000);
            return frames;
        }

        // 50 high each: 40 rows are a little over three screens; 20,000 rows over 1,600, and 400,000 end so far down
        // that the position moves in whole units there.
        foreach (var key in new[] { Key.End, Key.Home })
        {
            int few = FramesToRest(40, key);
            Assert.InRange(FramesToRest(20_000, key), 1, few + 2);
            Assert.InRange(FramesToRest(400_000, key), 1, few + 2);
        }
    }
}
