/*
 * Starts one SignalDeadline twice with a short grace and checks that its callback runs just once,
 * with the terminated status.
 */
using Comic.Desktop.Commands;

namespace Comic.Desktop.Tests;

public sealed class SignalDeadlineTests
{
    [Fact]
    public void A_process_still_busy_after_the_grace_is_ended_once_as_terminated_well_within_three_seconds()
    {
        var ended = new List<int>();
        var signalled = new SignalDeadline(status => { lock (ended) ended.Add(status); });

        signalled.Start(TimeSpan.FromMilliseconds(50));
        signalled.Start(TimeSpan.FromMilliseconds(50));

        Assert.True(SpinWait.SpinUntil(() => { lock (ended) return ended.Count > 0; }, TimeSpan.FromSeconds(10)));
        // Leaves time for a wrong second callback, due about 50 ms after the repeated Start, to
        // show up in the list.
        Thread.Sleep(200);
        Assert.Equal([SignalDeadline.TERMINATED_STATUS], ended);
        Assert.InRange(SignalDeadline.Grace, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2.9));
    }
}
