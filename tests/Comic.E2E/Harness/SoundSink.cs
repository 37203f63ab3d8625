/*
 * Runs a PulseAudio daemon whose files live under one folder, so a client's sound can be captured
 * without real hardware. Start launches the daemon, reads its process id, waits until it answers
 * and makes the null sink the default; clients then reach it through Server. Record captures the
 * sink's monitor into that same folder. Dispose kills the daemon and deletes the folder, so a
 * recording has to be measured before then.
 */
using System.Diagnostics;
using System.Globalization;

namespace Comic.E2E.Harness;

/// <summary>A private PulseAudio whose only output is a null sink; its monitor can be recorded and measured.</summary>
internal sealed class SoundSink : IDisposable
{
    private readonly string folder;
    private readonly int daemonId;

    private SoundSink(string folder, int daemonId)
    {
        this.folder = folder;
        this.daemonId = daemonId;
    }

    /// <summary>The value for PULSE_SERVER that points a client at this sink.</summary>
    public string Server => $"unix:{Path.Combine(folder, "pulse", "native")}";

    private Dictionary<string, string> ClientEnvironment => new() { ["PULSE_SERVER"] = Server };

    public static SoundSink Start(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "home"));
        Directory.CreateDirectory(Path.Combine(folder, "pulse"));
        // PULSE_RUNTIME_PATH decides where the daemon puts its socket and pid file; Server and the
        // pid read below rely on that same pulse folder.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(folder, "home"),
            ["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "pulse"),
        };
        ProcessRunner.Run("pulseaudio",
            ["-D", "-n", "--exit-idle-time=-1", $"--log-target=file:{Path.Combine(folder, "pulse.log")}",
             "--load=module-native-protocol-unix auth-anonymous=1",
             // Without norewinds the monitor's recordings come out garbled.
             "--load=module-null-sink sink_name=null norewinds=1"], environment);
        int daemonId = int.Parse(File.ReadAllText(Path.Combine(folder, "pulse", "pid")).Trim(), CultureInfo.InvariantCulture);
        var sink = new SoundSink(folder, daemonId);
        sink.WaitUntilServing();
        ProcessRunner.Run("pactl", ["set-default-sink", "null"], sink.ClientEnvironment);
        return sink;
    }

    /// <summary>
    /// Polls with "pactl info" because the daemon may not accept clients yet. Failures of attempts
    /// 0 to 49 are each followed by a 100 ms pause; the filter lets the 51st failure through to the
    /// caller.
    /// </summary>
    private void WaitUntilServing()
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                ProcessRunner.Run("pactl", ["info"], ClientEnvironment, TimeSpan.FromSeconds(5));
                return;
            }
            catch (InvalidOperationException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>Starts recording the sink's monitor; disposing the recording stops it.</summary>
    public SoundRecording Record(string name)
    {
        string file = Path.Combine(folder, name + ".raw");
        var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true };
        // Raw samples carry no header, so format, rate and channel count must match the sox
        // arguments in SoundRecording.StopAndMeasureRms.
        foreach (var argument in new[] { "-d", "null.monitor", "--format=s16le", "--rate=44100", "--channels=1", file }) start.ArgumentList.Add(argument);
        start.Environment["PULSE_SERVER"] = Server;
        return new SoundRecording(Process.Start(start) ?? throw new InvalidOperationException("parec did not start."), file);
    }

    public void Dispose()
    {
        // GetProcessById throws ArgumentException when the daemon has already gone, which leaves
        // only the folder to delete.
        try { Process.GetProcessById(daemonId).Kill(); }
        catch (ArgumentException) { }
        Directory.Delete(folder, recursive: true);
    }
}
