using System.Diagnostics;

namespace Comic.Platform.Raylib;

/// <summary>When each frame reached the window while recording: the moment the present call was made and the moment
/// it returned, so a benchmark sees the cadence of what lands on the screen rather than of the loop that built it.
/// Holds at most <see cref="MOST_FRAMES"/> frames; later ones are not recorded.</summary>
public sealed class PresentLog
{
    /// <summary>An hour at 60 frames a second.</summary>
    public const int MOST_FRAMES = 216_000;

    private readonly Stopwatch clock = new();
    private readonly List<(double Submitted, double Returned)> frames = new();
    private double submitted;

    public bool IsRecording => clock.IsRunning;

    /// <summary>Milliseconds since recording started at which each present call was made and returned.</summary>
    public IReadOnlyList<(double Submitted, double Returned)> Frames => frames;

    public void Start()
    {
        frames.Clear();
        clock.Restart();
    }

    public void Stop() => clock.Stop();

    internal void BeforePresent()
    {
        if (IsRecording) submitted = clock.Elapsed.TotalMilliseconds;
    }

    internal void AfterPresent()
    {
        if (IsRecording && frames.Count < MOST_FRAMES) frames.Add((submitted, clock.Elapsed.TotalMilliseconds));
    }
}
