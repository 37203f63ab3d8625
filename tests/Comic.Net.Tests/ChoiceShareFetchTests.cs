/*
 * Checks how ChoiceShareManager fetches a chapter's choice shares from a stub HTTP server and what
 * it answers when it has none. ClientFixture runs the fetch to its end and steps the engine, and
 * the results are read through PercentOf, the card, the dialog count and the log. The current
 * chapter is taken from GameConfig.EpisodeId.
 */
using System.Text;
using Comic.Net.Tests.Support;
using Comic.Platform.Diagnostics;

namespace Comic.Net.Tests;

public sealed class ChoiceShareFetchTests
{
    /// <summary>An older server (404), a failing one, an answer that does not decrypt, a sealed answer that is not
    /// the record, and no server at all.</summary>
    [Theory]
    [InlineData(404, "no such route", false)]
    [InlineData(500, "boom", false)]
    [InlineData(200, "not sealed", false)]
    [InlineData(200, "{\"frames\":5}", true)]
    [InlineData(0, "", false)]
    public void A_chapter_whose_shares_cannot_be_fetched_has_none_and_a_choice_there_shows_nothing_and_no_dialog(int status, string body,
        bool sealedBody)
    {
        // Status 0 stands for no server: the stub still starts, with 200, but the client is
        // pointed at a free port instead of at it.
        using var stub = StubHttpServer.Answering(status == 0 ? 200 : status, sealedBody ? Payload.Seal(body) : Encoding.UTF8.GetBytes(body));
        using var client = new ClientFixture(status == 0 ? $"http://127.0.0.1:{StubHttpServer.FreePort()}" : stub.BaseUrl);
        var card = ChoiceShareCardLayout.Build(client.Create("Screen"));

        client.Run(ChoiceShareManager.Instance!.FetchCurrentChapter());
        ChoiceShareManager.Instance.AfterChoice(5, 1, card);
        client.Step();

        Assert.Null(ChoiceShareManager.Instance.PercentOf(5, 1));
        Assert.False(card.IsShowing);
        Assert.Equal(0, RecordingDialog.ShownCount);
        Assert.True(client.Logged(LogLevel.Info, "No choice share for frame 5, group 1: the chapter's shares were not fetched"));
        // The lock keeps code that takes the same lock from adding lines during the enumeration.
        lock (client.Log) Assert.DoesNotContain(client.Log, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void Shares_are_asked_for_once_per_chapter_and_kept_for_the_session()
    {
        using var stub = StubHttpServer.Answering(200,
            Payload.Seal("""{"frames":[{"frame_no":5,"readers":31,"shares":[{"select_group_no":1,"percent":65},{"select_group_no":2,"percent":35}]}]}"""));
        using var client = new ClientFixture(stub.BaseUrl);
        var shares = ChoiceShareManager.Instance!;

        client.Run(shares.FetchCurrentChapter());
        client.Run(shares.FetchCurrentChapter());
        // Chapter 2 was not fetched, so the same frame and group must give null there. The id is
        // set back before chapter 1 is read.
        GameConfig.EpisodeId = 2;
        var otherChapter = shares.PercentOf(5, 1);
        GameConfig.EpisodeId = 1;

        // Group 3 is absent from the record and gives null rather than 0.
        Assert.Equal((65, 35, (int?)null, (int?)null), (shares.PercentOf(5, 1), shares.PercentOf(5, 2), shares.PercentOf(5, 3), otherChapter));
        Assert.Single(stub.Requests, request => request.Path == "/episode/choice-shares");
    }
}
