using System.Text;
using Comic.Crypto;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Replaces the file with <paramref name="bytes"/>, handed over in pieces of at most
    /// <see cref="maxWorkBufferSize"/>. On failure the error is logged, the old file is untouched and the result is false.</summary>
    public static bool Write(string path, byte[] bytes)
    {
        try
        {
            CreateDirectoryIfNotExist(path);
            ReplaceAtomically(path, stream => WriteInPieces(stream, bytes));
            return true;
        }
        catch (Exception e)
        {
            FormatLog.LogException(e);
            return false;
        }
    }

    /// <summary>The file's bytes, decrypted when the setting says so. File and cipher errors propagate.</summary>
    public static byte[] ReadBinary(string path, CryptoSetting? crypto = null)
    {
        return DecryptIfSet(File.ReadAllBytes(path), crypto);
    }

    /// <summary>Runs <paramref name="use"/> over the file's bytes, decrypted when the setting says so, held in
    /// buffers rented from the shared pool and returned afterwards, so large files leave no garbage behind.</summary>
    public static T UseBinary<T>(string path, CryptoSetting? crypto, Func<ReadOnlySpan<byte>, T> use)
    {
        var pool = System.Buffers.ArrayPool<byte>.Shared;
        byte[] stored;
        int length;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
        {
            length = checked((int)file.Length);
            stored = pool.Rent(length);
            file.ReadExactly(stored, 0, length);
        }
        try
        {
            if (crypto is not { Encrypt: true }) return use(stored.AsSpan(0, length));
            byte[] plain = pool.Rent(length);
            try
            {
                int plainLength = CryptographyUtil.Decrypt(stored.AsSpan(0, length), plain, RequirePassword(crypto), RequireSalt(crypto));
                return use(plain.AsSpan(0, plainLength));
            }
            finally
            {
                pool.Return(plain);
            }
        }
        finally
        {
            pool.Return(stored);
        }
    }

    /// <summary>The file's text as UTF-8, decrypted when the setting says so; a leading byte-order mark stays
    /// as U+FEFF.</summary>
    public static string ReadText(string path, CryptoSetting? crypto = null) =>
        Encoding.UTF8.GetString(DecryptIfSet(File.ReadAllBytes(path), crypto));

    /// <summary>Runs the callback over a little-endian reader of the bytes; failures are logged and give false.</summary>
    public static bool ReadBinary(byte[] bytes, Action<BinaryReader> callbackRead) =>
        SucceedsOrLogs(() => RunReader(bytes, callbackRead));

    /// <summary>As the byte-array form over the file's bytes; false at once for a missing file.</summary>
    public static bool ReadBinary(string path, Action<BinaryReader> callbackRead) =>
        File.Exists(path) && SucceedsOrLogs(() => RunReader(File.ReadAllBytes(path), callbackRead));

    /// <summary>Stores what the callback writes through a little-endian writer, replacing the file whole.</summary>
    public static bool WriteBinary(string path, Action<BinaryWriter> callbackWrite) => SucceedsOrLogs(() =>
    {
        CreateDirectoryIfNotExist(path);
        var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) callbackWrite(writer);
        ReplaceAtomically(path, stream => buffer.WriteTo(stream));
    });

    /// <summary>Writes the content as a <see cref="ReplacementFile"/>, flushes it to disk and renames it over the
    /// target, so a crash or failure part way never leaves a truncated file.</summary>
    internal static void ReplaceAtomically(string path, Action<Stream> writeContent)
    {
        using var file = new ReplacementFile(path);
        writeContent(file.Stream);
        file.Commit(flushToDisk: true);
    }

    /// <summary>Hands the bytes over in pieces of at most <see cref="maxWorkBufferSize"/>; an empty array is one empty write.</summary>
    internal static void WriteInPieces(Stream stream, byte[] bytes)
    {
        int offset = 0;
        do
        {
            int count = Math.Min(maxWorkBufferSize, bytes.Length - offset);
            stream.Write(bytes, offset, count);
            offset += count;
        }
        while (offset < bytes.Length);
    }

    /// <summary>True when <paramref name="work"/> completes; its failure is logged as an error line and gives false.</summary>
    private static bool SucceedsOrLogs(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e)
        {
            FormatLog.LogError(e.Message);
            return false;
        }
    }

    private static void RunReader(byte[] bytes, Action<BinaryReader> callbackRead)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        callbackRead(reader);
    }

    private static byte[] DecryptIfSet(byte[] bytes, CryptoSetting? crypto) =>
        crypto is { Encrypt: true } ? CryptographyUtil.Decrypt(bytes, RequirePassword(crypto), RequireSalt(crypto)) : bytes;

    private static string RequirePassword(CryptoSetting crypto) =>
        crypto.Password ?? throw new ArgumentException("The crypto setting has no password.", nameof(crypto));

    private static string RequireSalt(CryptoSetting crypto) =>
        crypto.Salt ?? throw new ArgumentException("The crypto setting has no salt.", nameof(crypto));
}
