using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Comic.Crypto;

namespace Comic.IO;

public static partial class FileUtil
{
    private static readonly ConcurrentDictionary<(string Path, Type Type), ParsedFile> parsedFiles = new();

    /// <summary>The text file at <paramref name="path"/> (UTF-8, decrypted when the setting says so) as
    /// <paramref name="parse"/> reads it, parsed once: the parse is kept beside the MD5 of the stored bytes and the
    /// cipher pair, and served again only while both are the same, so a changed file is always parsed afresh.
    /// Reading and hashing a package's text file costs a small part of parsing it. The parse served is shared:
    /// callers treat it as read-only, and parse a file into a given type one way only (the parse is kept by path
    /// and type). File, cipher and parse errors propagate, and nothing is kept then. Any thread.</summary>
    public static T ReadParsed<T>(string path, CryptoSetting? crypto, Func<string, T> parse) where T : class =>
        ReadParsedUtf8(path, crypto, bytes => parse(Encoding.UTF8.GetString(bytes)));

    /// <summary>The same, parsed from the (decrypted) UTF-8 bytes, for a parser that needs no text copy of the file.</summary>
    public static T ReadParsedUtf8<T>(string path, CryptoSetting? crypto, Func<ReadOnlySpan<byte>, T> parse) where T : class
    {
        byte[] stored = File.ReadAllBytes(path);
        var version = new ParsedFile.Version(MD5.HashData(stored), crypto is { Encrypt: true } ? (crypto.Password, crypto.Salt) : null);
        var key = (path, typeof(T));
        if (parsedFiles.TryGetValue(key, out var known) && known.Source.Equals(version)) return (T)known.Parse;
        T parsed = parse(DecryptIfSet(stored, crypto));
        parsedFiles[key] = new ParsedFile(version, parsed);
        return parsed;
    }
}
