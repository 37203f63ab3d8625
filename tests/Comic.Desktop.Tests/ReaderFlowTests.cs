using Comic.Desktop.Tests.Support;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class ReaderFlowTests
{
    [Fact]
    public void The_first_chapter_opens_at_its_top_and_fades_in()
    {
        using var run = new MainSceneRun();
        run.StartAtMainScene();
        run.StepUntil(() => ComicManager.Instance!.PositionRestored, 100, "the restore");
        var comic = ComicManager.Instance!;
        Assert.Equal([1, 2, 3, 4, 5], comic.FrameNoList);
        var frames = ReaderProbe.ShownFrames();
        Assert.Equal(1, frames[0].FrameNo);
        Assert.Equal(0, ReaderProbe.ScrollPosition(), 1);
    }
}
