namespace Comic.IO;

/// <summary>The new content of a file, written to a temporary beside it (readable by the owner only) and renamed
/// over it only by <see cref="Commit"/>, so a crash or failure part way never leaves a truncated file. Disposing
/// it uncommitted removes the temporary; one left by a killed process is removed by
/// <see cref="FileUtil.RemoveStaleTemporaries"/>.</summary>
internal sealed class ReplacementFile : IDisposable
{
    private readonly string path;
    private readonly string temporaryPath;
    private bool committed;

    public ReplacementFile(string path)
    {
        this.path = path;
        temporaryPath = FileUtil.NewTemporaryPath(path);
        // No buffering, so each piece the writer hands over reaches the file as one write.
        Stream = new FileStream(temporaryPath, FileUtil.TemporaryFileOptions());
    }

    public FileStream Stream { get; }

    /// <summary>Puts the content in place of the file. Without <paramref name="flushToDisk"/> the system only starts
    /// writing it out, and the caller makes it durable later with <see cref="FileUtil.FlushFileSystem"/>.</summary>
    public void Commit(bool flushToDisk)
    {
        if (flushToDisk) Stream.Flush(flushToDisk: true);
        else FileUtil.StartWriteBack(Stream.SafeFileHandle);
        Stream.Dispose();
        File.Move(temporaryPath, path, overwrite: true);
        committed = true;
    }

    public void Dispose()
    {
        Stream.Dispose();
        if (!committed) FileUtil.DeleteFile(temporaryPath);
    }
}
