using System.Diagnostics;
using Comic.Platform.Storage;

namespace Comic.Desktop.Bench;

/// <summary>How a window benchmark ends: its one JSON line, last on stdout, then the application quits.</summary>
internal static class BenchReport
{
    /// <summary>Resident memory now (VmRSS on Linux).</summary>
    public static double ResidentMiB() => ToMiB(Process.GetCurrentProcess().WorkingSet64);

    /// <summary>The most resident memory the process has had (VmHWM on Linux).</summary>
    public static double PeakResidentMiB() => ToMiB(Process.GetCurrentProcess().PeakWorkingSet64);

    /// <summary>Memory the managed heap holds from the system, pinned pixel buffers included.</summary>
    public static double ManagedCommittedMiB() => ToMiB(GC.GetGCMemoryInfo().TotalCommittedBytes);

    public static void PrintAndQuit(string json)
    {
        // What the quit handlers log goes unprinted, so the result stays the last line.
        Comic.Platform.Diagnostics.Debug.logEnabled = false;
        Console.Out.Flush();
        Console.WriteLine(json);
        Application.Quit();
    }

    private static double ToMiB(long bytes) => bytes / (1024.0 * 1024.0);
}
