using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Whether a batch of files is made durable in one go at its end (<see cref="FlushFileSystem"/>), so
    /// each is committed without its own flush. Where that is missing each file is flushed through its still-open
    /// handle before it is renamed into place: reopening it later to flush it would need write access, which
    /// Windows refuses while a reader holds the file.</summary>
    internal static bool FlushesFileSystemAtOnce => OperatingSystem.IsLinux();

    /// <summary>Makes the files committed without a flush on the file system holding <paramref name="folder"/>
    /// durable: one filesystem-wide sync, far cheaper than a flush per file, through a handle on the folder so no
    /// file is reopened while readers hold it. Nothing to do where <see cref="FlushesFileSystemAtOnce"/> is false.</summary>
    internal static void FlushFileSystem(string folder)
    {
        if (!FlushesFileSystemAtOnce) return;
        int descriptor = open(folder, O_RDONLY | O_CLOEXEC);
        if (descriptor < 0)
        {
            sync();
            return;
        }
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (syncfs(handle) != 0) sync();
    }

    /// <summary>Starts writing the file's data out without waiting for it (Linux; elsewhere nothing), so the
    /// flush at the end of a batch of writes finds little left to do. Advisory: a failure is no error.</summary>
    internal static void StartWriteBack(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux()) _ = sync_file_range(handle, 0, 0, SYNC_FILE_RANGE_WRITE);
    }

    private const uint SYNC_FILE_RANGE_WRITE = 2;
    private const int O_RDONLY = 0;
    private const int O_CLOEXEC = 0x80000;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int syncfs(SafeFileHandle fd);

    [DllImport("libc")]
    private static extern void sync();

    [DllImport("libc", SetLastError = true)]
    private static extern int sync_file_range(SafeFileHandle fd, long offset, long count, uint flags);
}
