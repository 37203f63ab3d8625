/*
 * Checks that concurrent and closely spaced readiness probes share one run of the underlying look,
 * and that one caller's cancellation does not disturb another. The look is a delegate whose task
 * the test completes by hand, so probes can be held waiting on it. Time comes from a stepped
 * clock, which lets the reuse interval be tested to the millisecond without sleeping.
 */
using Comic.Server.Endpoints;

namespace Comic.Server.Tests;

public class ReadinessCheckTests
{
    private static readonly TimeSpan reuse = TimeSpan.FromSeconds(1);

    [Fact]
    public async Task Probes_that_ask_together_or_within_the_interval_share_one_look_and_a_later_probe_looks_again()
    {
        var time = new SteppedTime();
        int looks = 0;
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The lambda captures the variable, not its present value, so assigning a new source to
        // answer later changes what the second look returns.
        var check = new ReadinessCheck(() => { looks++; return answer.Task; }, reuse, time);

        var probes = Enumerable.Range(0, 20).Select(_ => check.RefusalAsync(CancellationToken.None)).ToArray();
        answer.SetResult(null);
        Assert.All(await Task.WhenAll(probes), Assert.Null);
        // The clock now stands at 999 ms, still inside the interval. The further millisecond below
        // makes it exactly 1 s, where a new look is due.
        time.Advance(reuse - TimeSpan.FromMilliseconds(1));
        Assert.Null(await check.RefusalAsync(CancellationToken.None));
        Assert.Equal(1, looks);

        answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        answer.SetResult("The database cannot be written.");
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal("The database cannot be written.", await check.RefusalAsync(CancellationToken.None));
        Assert.Equal(2, looks);
    }

    [Fact]
    public async Task A_probe_that_hangs_up_leaves_the_look_to_the_others()
    {
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var check = new ReadinessCheck(() => answer.Task, reuse, new SteppedTime());
        using var hangUp = new CancellationTokenSource();

        var leaving = check.RefusalAsync(hangUp.Token);
        var staying = check.RefusalAsync(CancellationToken.None);
        // Cancelled before the answer is set, so the leaving probe ends while the look is still
        // pending.
        await hangUp.CancelAsync();
        answer.SetResult(null);

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => leaving);
        Assert.Null(await staying);
    }

    /// <summary>A clock that moves only when told.</summary>
    private sealed class SteppedTime : TimeProvider
    {
        private long now;

        /// <summary>
        /// One timestamp unit is one TimeSpan tick, so Advance can add ticks without converting
        /// them.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => now;

        public void Advance(TimeSpan by) => now += by.Ticks;
    }
}
