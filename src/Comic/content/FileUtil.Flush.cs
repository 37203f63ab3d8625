using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Makes the files written without a flush durable. On Linux one filesystem-wide sync covers them
    /// all, far cheaper than a flush per file; elsewhere each file is flushed.</summary>
    internal static void FlushToDisk(IReadOnlyList<string> paths)
    {
        if (paths.Count == 0) return;
        if (OperatingSystem.IsLinux())
        {
            using var handle = File.OpenHandle(paths[0]);
            if (syncfs(handle) == 0) return;
        }
        foreach (string path in paths)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            stream.Flush(flushToDisk: true);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int syncfs(SafeFileHandle fd);
}
