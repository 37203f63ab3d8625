using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Comic.E2E.Harness;

/// <summary>A running recording of the null sink's monitor.</summary>
internal sealed partial class SoundRecording(Process recorder, string file) : IDisposable
{
    /// <summary>Stops recording and returns the RMS amplitude of what was heard (0 for silence), after the sox
    /// effects given (a filter that keeps the band to listen to).</summary>
    public double StopAndMeasureRms(params string[] effects)
    {
        Stop();
        string[] command = ["-t", "raw", "-r", "44100", "-e", "signed", "-b", "16", "-c", "1", file, "-n", .. effects, "stat"];
        string report = ProcessRunner.Run("sox", command);
        var match = RmsLine().Match(report);
        if (!match.Success) throw new InvalidOperationException("sox printed no RMS amplitude: " + report);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private void Stop()
    {
        if (recorder.HasExited) return;
        recorder.Kill();
        recorder.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        recorder.Dispose();
    }

    [GeneratedRegex(@"RMS\s+amplitude:\s+([0-9.eE+-]+)")]
    private static partial Regex RmsLine();
}
