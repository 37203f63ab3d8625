using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Makes the files committed without a flush durable. On Linux one filesystem-wide sync covers them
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

    /// <summary>Starts writing the file's data out without waiting for it (Linux; elsewhere nothing), so the
    /// flush at the end of a batch of writes finds little left to do. Advisory: a failure is no error.</summary>
    internal static void StartWriteBack(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux()) _ = sync_file_range(handle, 0, 0, SYNC_FILE_RANGE_WRITE);
    }

    private const uint SYNC_FILE_RANGE_WRITE = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int syncfs(SafeFileHandle fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int sync_file_range(SafeFileHandle fd, long offset, long count, uint flags);
}
