using System.Diagnostics;

namespace Comic.Platform.Raylib;

/// <summary>The frame clock. A drawn frame is paced by the native layer when it presents; a frame that draws
/// nothing, a resting one of the window loop included, sleeps here until its period is over, so an idle window
/// wakes at the frame rate and no faster.</summary>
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

    public void WaitForFrameEnd()
    {
        if (FramesPerSecond <= 0) return;
        var left = frameStart + TimeSpan.FromSeconds(1.0 / FramesPerSecond) - clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }
}
