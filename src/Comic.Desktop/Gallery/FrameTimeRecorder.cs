using System.Diagnostics;
using System.Globalization;
using Comic.Platform.Core;
using Comic.Platform.Storage;

namespace Comic.Desktop.Gallery;

/// <summary>Measures the wall time between frames for a number of seconds (after a second of warming up), prints
/// the median and the 99th percentile, and ends the program.</summary>
internal sealed class FrameTimeRecorder : Component
{
    private const double WARM_UP_SECONDS = 1;
    private readonly List<double> frameMilliseconds = new();
    private readonly Stopwatch clock = new();
    private double lastLap;

    public double seconds = 10;
    public string label = "";

    protected override void Start()
    {
        // Every frame is measured, so the window loop never rests in between.
        Engine.Current.AddBusySource(() => isActiveAndEnabled);
        clock.Start();
    }

    protected override void Update()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (now >= WARM_UP_SECONDS * 1000) frameMilliseconds.Add(now - lastLap);
        lastLap = now;
        if (now < (WARM_UP_SECONDS + seconds) * 1000) return;
        enabled = false;
        Console.WriteLine(Summary());
        Application.Quit();
    }

    private string Summary()
    {
        var sorted = frameMilliseconds.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"Bench {label}: {sorted.Length} frames in {seconds:0.#} s, median {Percentile(0.5):0.00} ms, p99 {Percentile(0.99):0.00} ms, max {sorted[^1]:0.00} ms");
    }
}
