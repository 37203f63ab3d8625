using System.Diagnostics;

namespace Comic.Net.Tests.Support;

/// <summary>A tiny tmpfs mounted on a scratch folder, then filled, so writes there fail as on a full disk.
/// Only where this process may mount (root on Linux); <see cref="FullDiskFactAttribute"/> skips elsewhere.</summary>
public sealed class FullDisk : IDisposable
{
    private FullDisk(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The mounted, still empty disk of <paramref name="kibibytes"/> KiB; null with the reason when this
    /// system cannot make one.</summary>
    public static FullDisk? TryMount(string folder, out string reason, int kibibytes = 256)
    {
        Directory.CreateDirectory(folder);
        reason = "";
        if (!OperatingSystem.IsLinux()) reason = "a tmpfs is made only on Linux";
        else if (Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", folder) != 0) reason = "this process may not mount a tmpfs";
        return reason.Length == 0 ? new FullDisk(folder) : null;
    }

    /// <summary>Takes every free byte, so the next write that needs a new block fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public void Dispose() => Run("umount", "-l", Folder);
}
