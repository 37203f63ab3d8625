using System.Security.Cryptography;
using Comic.IO;

namespace Comic.Network;

/// <summary>A content file's body as it arrives: hashed and written to a temporary beside the file, which
/// replaces the file only once the whole body matches its listed digest; so the body is never held in memory
/// whole, and disposing it unchecked leaves the old copy as it was and no temporary. A failure of the disk
/// names the folder.</summary>
internal sealed class ArrivingFile : IDisposable
{
    private readonly string path;
    private readonly ReplacementFile file;
    private readonly IncrementalHash md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);

    public ArrivingFile(string path)
    {
        this.path = path;
        try
        {
            FileUtil.CreateDirectoryIfNotExist(path);
            file = new ReplacementFile(path);
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            md5.Dispose();
            throw CannotWrite(e);
        }
    }

    public void Receive(ReadOnlySpan<byte> piece)
    {
        md5.AppendData(piece);
        try
        {
            file.Stream.Write(piece);
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            throw CannotWrite(e);
        }
    }

    /// <summary>Puts the body in place of the file when its MD5 is <paramref name="listedMd5"/> (in any letter
    /// case) and returns that digest. Where the file system is flushed at once at the end of the batch, that flush
    /// is left to the caller.</summary>
    public string Complete(string? listedMd5)
    {
        string digest = Convert.ToHexStringLower(md5.GetHashAndReset());
        if (!string.Equals(digest, listedMd5, StringComparison.OrdinalIgnoreCase))
            throw new FileDownloadException($"digest mismatch (listed {listedMd5}, received {digest})");
        try
        {
            file.Commit(flushToDisk: !FileUtil.FlushesFileSystemAtOnce);
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            throw CannotWrite(e);
        }
        return digest;
    }

    public void Dispose()
    {
        file.Dispose();
        md5.Dispose();
    }

    private static bool IsDiskFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Names the folder, not the file: the message of a full disk names the temporary, and every file
    /// of the update fails the same way.</summary>
    private FileDownloadException CannotWrite(Exception e) =>
        new($"cannot be written in {Path.GetDirectoryName(path)} ({(IsDiskFull(e) ? "the disk is full" : e.Message)})", e);

    /// <summary>ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.</summary>
    private static bool IsDiskFull(Exception e) =>
        e is IOException && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 39 or 112 : e.HResult == 28);
}
