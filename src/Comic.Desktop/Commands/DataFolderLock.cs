using System.Globalization;

namespace Comic.Desktop.Commands;

/// <summary>An advisory lock on a data folder's ".lock" file, held until the process ends, so that two processes
/// (two windows, or a window and <c>comic sync</c>) never create identities and overwrite each other's saves.
/// The file holds the holder's process id for the message of the one turned away. The lock is a byte-range lock
/// past that text, which the operating system drops when the holder dies, however it dies.</summary>
internal static class DataFolderLock
{
    public const string FILE_NAME = ".lock";

    private const long LOCKED_OFFSET = 4096;

    private const string UNKNOWN_HOLDER = "process id unknown";

    /// <summary>The open lock files of this process, kept open (and so locked) until it ends.</summary>
    private static readonly Dictionary<string, FileStream> held = new(StringComparer.Ordinal);

    /// <summary>Why the lock file of <paramref name="folder"/> cannot serve, or null: it must be a plain file (or
    /// not exist yet), since a link would have the holder's id written over the file it points to.</summary>
    public static string? Problem(string folder)
    {
        string path = Path.GetFullPath(Path.Combine(folder, FILE_NAME));
        var entry = new FileInfo(path);
        if (entry.LinkTarget is not null) return $"the lock file {path} is a symbolic link; remove it";
        if (Directory.Exists(path)) return $"the lock file {path} is a folder; remove it";
        return null;
    }

    /// <summary>Takes the lock of <paramref name="folder"/> for this process (again is fine); null on success,
    /// else which process holds it ("pid N").</summary>
    public static string? Acquire(string folder)
    {
        string path = Path.GetFullPath(Path.Combine(folder, FILE_NAME));
        lock (held)
        {
            if (held.ContainsKey(path)) return null;
            Directory.CreateDirectory(folder);
            var stream = TryLock(path);
            if (stream is null) return Holder(path);
            WriteHolder(stream);
            held[path] = stream;
            return null;
        }
    }

    /// <summary>The locked file, or null when another process holds it. Where region locks are missing the whole
    /// file is opened exclusively instead; the holder's id then cannot be read.</summary>
    private static FileStream? TryLock(string path)
    {
        FileStream stream;
        if (OperatingSystem.IsMacOS())
        {
            try { stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) { return null; }
            RefuseUnlessPlainFile(stream, path);
            return stream;
        }
        stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        RefuseUnlessPlainFile(stream, path);
        try
        {
            stream.Lock(LOCKED_OFFSET, 1);
            return stream;
        }
        catch (IOException)
        {
            stream.Dispose();
            return null;
        }
    }

    /// <summary>A link put in place after <see cref="Problem"/> was asked opens its target: nothing is written
    /// to the file, nor read from it, before this second look.</summary>
    /// <exception cref="IOException">the lock file is no longer a plain file</exception>
    private static void RefuseUnlessPlainFile(FileStream stream, string path)
    {
        if (Problem(Path.GetDirectoryName(path)!) is not { } problem) return;
        stream.Dispose();
        throw new IOException(problem);
    }

    private static void WriteHolder(FileStream stream)
    {
        stream.SetLength(0);
        stream.Write(System.Text.Encoding.ASCII.GetBytes("pid " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The holder keeps the file open for writing, so it is read sharing both reading and writing;
    /// Windows refuses any narrower share mode.</summary>
    private static string Holder(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream, System.Text.Encoding.ASCII);
            string text = reader.ReadToEnd().Trim();
            return text.Length > 0 ? text : UNKNOWN_HOLDER;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return UNKNOWN_HOLDER;
        }
    }
}
