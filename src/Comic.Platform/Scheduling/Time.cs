namespace Comic.Platform.Scheduling;

/// <summary>Frame time, read on the main thread. Advanced by the engine at the start of every frame.</summary>
public static class Time
{
    /// <summary>The longest frame step counted, so a stall does not replay seconds of animation.</summary>
    public const float MAX_DELTA_TIME = 0.1f;

    /// <summary>Duration of the last frame in seconds (capped at <see cref="MAX_DELTA_TIME"/>).</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds of frame time since the engine started.</summary>
    public static float time { get; private set; }

    /// <summary>Wall-clock seconds since the engine started (not capped, not fixed in tests).</summary>
    public static float realtimeSinceStartup => (float)(System.Diagnostics.Stopwatch.GetElapsedTime(startTimestamp)).TotalSeconds;

    public static int frameCount { get; private set; }

    private static long startTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();

    internal static void Reset()
    {
        deltaTime = 0;
        time = 0;
        frameCount = 0;
        startTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>Frame time that went by without a frame (a resting window loop): counted, but no frame's step.</summary>
    internal static void Pass(float seconds) => time += Math.Max(0f, seconds);

    internal static void Advance(float rawDelta)
    {
        deltaTime = Math.Clamp(rawDelta, 0f, MAX_DELTA_TIME);
        time += deltaTime;
        frameCount++;
    }
}
