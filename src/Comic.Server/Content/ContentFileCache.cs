namespace Comic.Server.Content;

/// <summary>Content files kept in memory once read, up to a budget, so a file asked for again is answered without
/// opening, reading and closing it, which is most of what a file request costs. A copy is used only while the
/// file on disk keeps the size and write time it had before it was read, so a file replaced in place is read
/// again. Files over <see cref="LARGEST_FILE_BYTES"/>, and those past the budget, are served from disk.</summary>
internal sealed class ContentFileCache(long budgetBytes)
{
    /// <summary>Frame images and sounds are far smaller; a file this large is read rarely enough to stream.</summary>
    public const long LARGEST_FILE_BYTES = 4L << 20;

    private readonly Dictionary<string, CachedFile> files = new(StringComparer.Ordinal);
    private readonly Lock changing = new();
    private long heldBytes;

    /// <summary>The file's bytes, or null when it is to be served from disk. Any thread.</summary>
    /// <exception cref="IOException">the file cannot be read</exception>
    public async ValueTask<ReadOnlyMemory<byte>?> FindAsync(FileInfo file, CancellationToken cancel)
    {
        lock (changing)
        {
            if (files.TryGetValue(file.FullName, out var cached) && cached.Written == file.LastWriteTimeUtc && cached.Bytes.Length == file.Length)
                return cached.Bytes;
        }
        if (budgetBytes <= 0 || file.Length > LARGEST_FILE_BYTES || file.Length > budgetBytes - Interlocked.Read(ref heldBytes))
            return null;
        byte[] bytes = await File.ReadAllBytesAsync(file.FullName, cancel).ConfigureAwait(false);
        // Changed while it was read: served as read, but kept only once it stands still.
        if (bytes.Length == file.Length)
            Keep(file.FullName, new CachedFile(bytes, file.LastWriteTimeUtc));
        return bytes;
    }

    private void Keep(string path, CachedFile file)
    {
        lock (changing)
        {
            long replaced = files.TryGetValue(path, out var old) ? old.Bytes.Length : 0;
            if (heldBytes - replaced + file.Bytes.Length > budgetBytes)
                return;
            files[path] = file;
            heldBytes += file.Bytes.Length - replaced;
        }
    }

    private sealed record CachedFile(byte[] Bytes, DateTime Written);
}
