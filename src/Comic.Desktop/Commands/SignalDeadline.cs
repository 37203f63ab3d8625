using System.Runtime.InteropServices;

namespace Comic.Desktop.Commands;

/// <summary>Ends the process a fixed time after a stop signal unless it ended by itself: the window closes on
/// its main thread, and a main thread caught in long work must not keep a desktop session's logout waiting.
/// The save files are only ever replaced whole, so an end in the middle of a save keeps the earlier copy.</summary>
internal sealed class SignalDeadline
{
    /// <summary>Within the few seconds a session manager waits before it kills.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(2.5);

    /// <summary>The status of a process ended by SIGTERM.</summary>
    public const int TERMINATED_STATUS = 128 + 15;

    private readonly Action<int> end;
    private int started;

    /// <param name="end">Ends the process at once with the status; no handler runs, since one waiting for
    /// the stuck thread would hold the end back again.</param>
    public SignalDeadline(Action<int>? end = null) => this.end = end ?? EndNow;

    /// <summary>Starts the wait once; later calls change nothing.</summary>
    public void Start(TimeSpan grace)
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        var timer = new Thread(() =>
        {
            Thread.Sleep(grace);
            Console.Error.WriteLine("comic: still busy " + grace.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s after the stop signal; ending now");
            end(TERMINATED_STATUS);
        }) { IsBackground = true, Name = "Stop deadline" };
        timer.Start();
    }

    private static void EndNow(int status)
    {
        if (OperatingSystem.IsWindows()) Environment.Exit(status);
        else Exit(status);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void Exit(int status);
}
