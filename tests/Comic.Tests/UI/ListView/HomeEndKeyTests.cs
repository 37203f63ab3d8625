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
}
