using System.Diagnostics;

namespace Comic;

/// <summary>Whether the desktop asks programs for fewer animations: GNOME's "enable-animations" read through
/// gsettings where that tool is installed. Asked once per run; any failure counts as no wish.</summary>
public static class DesktopMotionSetting
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(1);
    private static bool? animationsOff;

    /// <summary>Stands in for the desktop in tests.</summary>
    public static Func<bool> Probe { get; set; } = AskGnome;

    public static bool AnimationsOff => animationsOff ??= Probe();

    /// <summary>Forgets the answer, so the next question asks again.</summary>
    public static void Forget() => animationsOff = null;

    /// <summary>Reads the answer the way gsettings prints it ("false" when animations are off).</summary>
    public static bool ParseEnableAnimations(string output) => output.Trim() == "false";

    private static bool AskGnome()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var start = new ProcessStartInfo("gsettings") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var word in (string[])["get", "org.gnome.desktop.interface", "enable-animations"]) start.ArgumentList.Add(word);
            using var process = Process.Start(start);
            if (process is null) return false;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(patience)) { process.Kill(); return false; }
            // A helper it started may keep the pipe open after it exited: the answer is read with a bound too.
            return process.ExitCode == 0 && output.Wait(patience) && ParseEnableAnimations(output.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
