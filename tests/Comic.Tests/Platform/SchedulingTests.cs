/*
 * Checks the engine's main-thread queue, its coroutines and its frame clock. Nothing advances by
 * itself: Step runs frames on the test thread, and StepUntil repeats that until a condition holds.
 * Posted work, resumed awaits and coroutines therefore run inside those calls, and each test
 * counts frames or reads Time to see when they did.
 */
using System.Collections;
using Comic.Platform.Core;
using Comic.Platform.Scheduling;
using Comic.Tests.Support;

namespace Comic.Tests.Platform;

public class SchedulingTests : EngineFixture
{
    /// <summary>
    /// Coroutines need a component to own them; this one has no behaviour that could disturb the
    /// counts.
    /// </summary>
    private sealed class Host : Component { }

    [Fact]
    public void Await_resumes_on_the_main_thread_in_a_later_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        int resumedFrame = -1;

        async Task Run()
        {
            // The sleep makes it all but certain that the task is unfinished when awaited, so the
            // rest of Run has to be resumed through the main thread's queue.
            await Task.Run(() => Thread.Sleep(5));
            resumedOn = Environment.CurrentManagedThreadId;
            resumedFrame = Time.frameCount;
        }

        int startFrame = Time.frameCount;
        // The task is not awaited or waited on, because this same thread must go on stepping
        // frames to drain the queue that resumes it. Blocking here would hang.
        _ = Run();
        StepUntil(() => resumedOn is not null);

        Assert.Equal(mainThread, resumedOn);
        Assert.True(resumedFrame > startFrame);
    }

    [Fact]
    public void Work_posted_during_a_drain_waits_for_the_next_frame()
    {
        var order = new List<int>();
        Engine.MainThread.Post(() =>
        {
            order.Add(Time.frameCount);
            // If a drain also took work added while it runs, an action that posts itself again
            // would keep the frame from ever ending.
            Engine.MainThread.Post(() => order.Add(Time.frameCount));
        });
        Step(2);
        Assert.Equal(2, order.Count);
        Assert.Equal(order[0] + 1, order[1]);
    }

    [Fact]
    public void Work_posted_from_another_thread_ends_the_wait_between_frames_until_a_drain_has_run_it()
    {
        // One frame first clears whatever start-up may have queued, so that the next wait really
        // times out and returns false.
        Step();
        Assert.False(Engine.MainThread.WaitForWork(TimeSpan.FromMilliseconds(1)));

        // The outer action, when drained, posts an empty one. That gives one piece of work from
        // another thread and one from within a drain. Join makes sure the first is queued before
        // the wait.
        var poster = new Thread(() => Engine.MainThread.Post(() => Engine.MainThread.Post(() => { })));
        poster.Start();
        poster.Join();
        // Ten seconds is just an upper bound; with work already queued the wait returns at once.
        Assert.True(Engine.MainThread.WaitForWork(TimeSpan.FromSeconds(10)));
        Step();
        Assert.True(Engine.MainThread.WaitForWork(TimeSpan.FromMilliseconds(1)), "work posted during the drain is still waiting");
        Step();
        Assert.False(Engine.MainThread.WaitForWork(TimeSpan.FromMilliseconds(1)));
    }

    [Fact]
    public void WaitForSeconds_counts_frame_time()
    {
        // With 0.1 second a frame, four frames reach 0.4 second, short of the 0.5 asked for. The
        // upper bound of 0.61 leaves room for one extra frame, since adding 0.1 as a float may
        // land just under 0.5.
        Backend.FrameDelta = 0.1f;
        float? finishedAt = null;
        IEnumerator Routine()
        {
            yield return new WaitForSeconds(0.5f);
            finishedAt = Time.time;
        }

        Create().AddComponent<Host>().StartCoroutine(Routine());
        Step(4);
        Assert.Null(finishedAt);
        StepUntil(() => finishedAt is not null, 10);
        Assert.InRange(finishedAt!.Value, 0.5f, 0.61f);
    }

    [Fact]
    public void Coroutine_runs_to_its_first_yield_at_once_and_stops_with_its_owner()
    {
        int steps = 0;
        IEnumerator Routine()
        {
            while (true) { steps++; yield return null; }
        }

        var host = Create().AddComponent<Host>();
        host.StartCoroutine(Routine());
        // The first step happens inside StartCoroutine, before any frame. Three frames add one
        // step each, which makes 4.
        Assert.Equal(1, steps);
        Step(3);
        Assert.Equal(4, steps);

        // Switching off the owner's game object ends the routine, so the count must stay at 4
        // through further frames.
        host.gameObject.SetActive(false);
        Step(3);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Stopping_a_coroutine_runs_its_finally_blocks()
    {
        bool released = false;
        IEnumerator Routine()
        {
            try { while (true) yield return null; }
            finally { released = true; }
        }

        var host = Create().AddComponent<Host>();
        var routine = host.StartCoroutine(Routine());
        Step();
        // The routine is suspended at the yield inside its try block. Disposing a C# iterator
        // there runs the finally block, and it must happen within this call, as no frame follows
        // before the check.
        host.StopCoroutine(routine);
        Assert.True(released);
    }

    [Fact]
    public void Frame_delta_is_capped_after_a_stall()
    {
        // Five seconds stand for a stall. Without the cap, everything that moves by deltaTime
        // would jump by that much in a single frame.
        Engine.Step(5f);
        Assert.Equal(Time.MAX_DELTA_TIME, Time.deltaTime);
    }
}
