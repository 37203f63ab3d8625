/*
 * Checks the percentages shown to readers for the choices at a branch, first as plain arithmetic
 * and then through the server's encrypted endpoint. The endpoint tests start a server with changed
 * options, log devices in, report choices and ask for the shares of an episode. They cover the
 * minimum number of readers, the separation of packages, the refusals for an unknown episode or a
 * missing login, and the rate limit.
 */
using System.Net;
using Comic.Network.Api;
using Comic.Server.Choices;
using Comic.Server.Data;
using Comic.Server.Limits;

namespace Comic.Server.Tests;

public class ChoiceSharesTests
{
    /// <summary>
    /// Expected values match rounding down and then giving the missing points to the largest
    /// remainders, the earlier group first on a tie. For 3, 3, 1 of 7 the exact shares are 42.86,
    /// 42.86 and 14.29; rounded down they make 98, and the two missing points go to the first two
    /// groups. Seven equal groups start at 14 each, again 98, so the first two get 15.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 1, 1 }, new[] { 50, 50 })]
    [InlineData(new long[] { 2, 1 }, new[] { 67, 33 })]
    [InlineData(new long[] { 1, 1, 1 }, new[] { 34, 33, 33 })]
    [InlineData(new long[] { 1, 1, 1, 1, 1, 1, 1 }, new[] { 15, 15, 14, 14, 14, 14, 14 })]
    [InlineData(new long[] { 1, 5, 14 }, new[] { 5, 25, 70 })]
    [InlineData(new long[] { 3, 3, 1 }, new[] { 43, 43, 14 })]
    [InlineData(new long[] { 7 }, new[] { 100 })]
    public void Percents_are_whole_and_add_up_to_100(long[] readers, int[] percents)
    {
        // Groups are numbered from 1 in the order of the readers, which lets the second assertion
        // check that the shares keep that order.
        var groups = readers.Select((count, i) => new ChoiceCount(5, i + 1, count)).ToList();

        var shares = ChoiceShares.Percents(groups, readers.Sum());

        Assert.Equal(percents, shares.Select(share => share.percent));
        Assert.Equal(Enumerable.Range(1, readers.Length), shares.Select(share => share.select_group_no));
    }

    [Fact]
    public async Task The_encrypted_answer_has_the_branches_with_enough_readers_of_the_chapter_asked()
    {
        await using var server = await TestServer.StartAsync(options => options with { ChoiceSharesMinimum = 3 });
        // device:frame:group; device 0 takes its choice back and chooses again, which does not count.
        string[] reports = ["0:5:2", "1:5:1", "2:5:1", "0:5:1", "0:9:1", "1:9:2"];
        var clients = new List<WireClient>();
        foreach (var (device, frame, group) in reports.Select(report => report.Split(':').Select(int.Parse).ToArray()).Select(n => (n[0], n[1], n[2])))
        {
            // Devices log in when a report first names them. The loop fills the list up to the
            // wanted index, so clients[device] exists even if a number were skipped.
            while (clients.Count <= device)
            {
                clients.Add(server.NewClient());
                await clients[^1].LogInAsNewDeviceAsync($"device-{clients.Count}");
            }
            await clients[device].CallForJsonAsync(new ReportSelectChoiceRequest { frame_no = frame, select_group_no = group, select_frame_no = 10 });
        }
        var elsewhere = server.NewClient();
        elsewhere.PackageName = "com.example.other";
        await elsewhere.LogInAsNewDeviceAsync("device-9");
        // Frame 9 has two readers in the tested package, below the minimum of 3. Had this report
        // from another package been mixed in, it would have had three and appeared in the answer.
        await elsewhere.CallForJsonAsync(new ReportSelectChoiceRequest { frame_no = 9, select_group_no = 1, select_frame_no = 10 });

        // At frame 5 devices 1 and 2 chose group 1 and device 0 first chose group 2, so 2 of 3
        // readers give 67 percent and 1 of 3 gives 33.
        Assert.Equal("""{"frames":[{"frame_no":5,"readers":3,"shares":[{"select_group_no":1,"percent":67},{"select_group_no":2,"percent":33}]}]}""",
            await clients[1].CallForJsonAsync(new EpisodeChoiceSharesRequest { episode_id = 1 }));
        using var unknown = await clients[1].PostAsync("/episode/choice-shares", WireClient.Encrypt("""{"episode_id":2}""", clients[1].Password));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        // Without a login the request is encrypted with the default password, so the server can
        // read it and the refusal is about the missing login.
        using var loggedOut = await server.NewClient().PostAsync("/episode/choice-shares", WireClient.Encrypt("""{"episode_id":1}""", CryptoPassword));
        Assert.Equal(HttpStatusCode.Unauthorized, loggedOut.StatusCode);
    }

    [Fact]
    public async Task Asking_for_shares_is_rate_limited_with_the_reports()
    {
        // All limits are lifted except reports per device, set to 2. No report is sent here, so
        // the refusal of the third question shows that asking draws on that same allowance.
        var limits = RequestRateLimitOptions.Unlimited with { ReportsPerDevice = 2 };
        await using var server = await TestServer.StartAsync(options => options with { RateLimits = limits });
        var client = server.NewClient();
        await client.LogInAsNewDeviceAsync();

        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++)
        {
            using var answer = await client.PostAsync("/episode/choice-shares", WireClient.Encrypt("""{"episode_id":1}""", client.Password));
            statuses.Add(answer.StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
    }

    private static string CryptoPassword => Comic.Crypto.CryptoSetting.Default.Password!;
}
