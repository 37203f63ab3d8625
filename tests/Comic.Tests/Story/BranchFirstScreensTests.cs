namespace Comic.Tests.Story;

/// <summary>How far down each path a branch's prefetch walks: the chosen path takes the branch frame's place, so
/// its first screen starts at the branch frame's top.</summary>
public class BranchFirstScreensTests
{
    private const float SCREEN = 1000;
    private const int BRANCH = 2;

    [Theory]
    // A text choice is short: each path is walked for a screen's height (two frames of 600).
    [InlineData(100, new[] { 3, 4, 20, 21 })]
    // A picture choice taller than the window: as far down as the branch frame reaches (three frames of 600).
    [InlineData(1700, new[] { 3, 4, 5, 20, 21, 22 })]
    public void Each_path_is_walked_for_a_screen_or_the_branch_frames_height_when_that_is_taller(float branchHeight, int[] expected)
    {
        var script = CommandScript.GroupByFrame(new ScriptRows()
            .Image(1, "a1").Next(1, BRANCH).SelectText(BRANCH, 3, 20)
            .Image(3, "p3").Next(3, 4).Image(4, "p4").Next(4, 5).Image(5, "p5").Next(5, 6).Image(6, "p6").End(6)
            .Image(20, "q20").Next(20, 21).Image(21, "q21").Next(21, 22).Image(22, "q22").Next(22, 23).Image(23, "q23").End(23).Rows);
        float Height(List<CommandData> rows) => rows[0].frameNo == BRANCH ? branchHeight : 600;

        var found = BranchFirstScreens.Of(script, script[BRANCH], SCREEN, Height);

        Assert.Equal(expected, found.Select(frame => frame.FrameNo));
    }
}
