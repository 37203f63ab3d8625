namespace Comic.Platform.Core;

/// <summary>Decides, frame by frame in the window loop, whether a frame runs the whole engine step or only serves
/// the devices. Once <see cref="SETTLE_STEPS"/> steps in a row showed the same picture, and no device event arrived
/// and no busy source has work, the loop rests: it steps only once per <see cref="HEARTBEAT_SECONDS"/>, so logic that
/// waits on time (time-outs, reports, delays) still runs. Anything else wakes it in the frame it is seen.</summary>
internal sealed class QuietFrames
{
    /// <summary>Steps with an unchanged picture before the loop may rest: chains of work that hop from one frame to
    /// the next (a component started a frame late, a result applied the frame after it arrived) settle meanwhile.</summary>
    public const int SETTLE_STEPS = 12;

    /// <summary>Frame time between two steps of a resting loop; below <see cref="Scheduling.Time.MAX_DELTA_TIME"/>, so a
    /// heartbeat step counts all the time that passed.</summary>
    public const float HEARTBEAT_SECONDS = 0.08f;

    private readonly List<Func<bool>> busySources = new();
    private int stillSteps;
    private float sinceStep;
    private float lastFrame;
    private bool wokeFromRest;

    /// <summary>Something that can change the picture by itself while nothing else happens (a running tween, a queue
    /// of loads); the loop never rests while it says it is busy. Disposing the result removes it.</summary>
    public IDisposable AddBusySource(Func<bool> isBusy)
    {
        busySources.Add(isBusy);
        return new Removal(busySources, isBusy);
    }

    /// <summary>A frame began, <paramref name="seconds"/> after the previous one.</summary>
    public void Elapse(float seconds)
    {
        sinceStep += seconds;
        lastFrame = seconds;
    }

    /// <summary>Whether this frame skips the step; <paramref name="woken"/> tells whether the devices reported an
    /// event this frame. What wakes a resting loop counts as a change: its effects may take a few steps to show.</summary>
    public bool Rests(bool woken)
    {
        wokeFromRest = false;
        if (stillSteps < SETTLE_STEPS) return false;
        if (woken || AnyBusy())
        {
            stillSteps = 0;
            wokeFromRest = true;
            return false;
        }
        return sinceStep < HEARTBEAT_SECONDS;
    }

    /// <summary>The frame time since the last step, for the step about to run. A heartbeat step takes all of it, so
    /// what counts frame time in its updates misses none. A step woken out of a rest takes one frame's time and lets
    /// the rest of it pass before (<paramref name="rested"/>): what it starts, a fade or a glide, begins with one
    /// frame's step rather than the whole rest.</summary>
    public float TakeStepTime(out float rested)
    {
        float step = wokeFromRest ? Math.Min(lastFrame, sinceStep) : sinceStep;
        rested = sinceStep - step;
        sinceStep = 0;
        return step;
    }

    /// <summary>A step ran; <paramref name="pictureChanged"/> tells whether it drew a new picture or changed the next one.</summary>
    public void Stepped(bool pictureChanged) => stillSteps = pictureChanged ? 0 : Math.Min(stillSteps + 1, SETTLE_STEPS);

    private bool AnyBusy()
    {
        foreach (var isBusy in busySources)
            if (isBusy()) return true;
        return false;
    }

    private sealed class Removal(List<Func<bool>> sources, Func<bool> source) : IDisposable
    {
        public void Dispose() => sources.Remove(source);
    }
}
