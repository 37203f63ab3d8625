using System.Diagnostics;
using Comic.Platform.Scheduling;

namespace Comic.Platform.Raylib;

/// <summary>The frame clock. A drawn frame is paced by the native layer when it presents; a frame that draws
/// nothing, a resting one of the window loop included, sleeps here until its period is over (or a quarter of it,
/// when work is posted for the main thread), so an idle window wakes at the frame rate and no faster.</summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = new();
    private TimeSpan frameStart;

    /// <summary>0 runs as fast as it can.</summary>
    public int FramesPerSecond { get; set; }

    /// <summary>Seconds since the previous frame started; 0 for the first.</summary>
    public float NextFrameDelta()
    {
        if (!clock.IsRunning)
        {
            clock.Start();
            return 0f;
        }
        var now = clock.Elapsed;
        float delta = (float)(now - frameStart).TotalSeconds;
        frameStart = now;
        return delta;
    }

    /// <summary>Sleeps out the frame, unless work is posted for the main thread: then the frame ends once a
    /// quarter of it has passed, so an answer or a decoded image waits a few milliseconds for its step rather than
    /// a whole frame, and a stream of posts still runs at most four steps a frame.</summary>
    public void WaitForFrameEnd(MainThreadQueue mainThread)
    {
        if (FramesPerSecond <= 0) return;
        var period = TimeSpan.FromSeconds(1.0 / FramesPerSecond);
        var soonest = frameStart + period / 4 - clock.Elapsed;
        if (soonest > TimeSpan.Zero) Thread.Sleep(soonest);
        mainThread.WaitForWork(frameStart + period - clock.Elapsed);
    }
}
