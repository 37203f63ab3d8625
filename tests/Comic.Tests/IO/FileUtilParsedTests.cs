/*
 * Checks when FileUtil.ReadParsed may reuse an earlier parse of a file. Parse counts its calls in
 * parses, so a test can tell a reused result from a new one, and Write pins the modification time
 * so that a change cannot be noticed by its timestamp.
 */
using Comic.Crypto;
using Comic.IO;
using Comic.Tests.Support;

namespace Comic.Tests.IO;

public sealed class FileUtilParsedTests : IDisposable
{
    private readonly EngineFixture fixture = new();
    private int parses;

    private string[] Parse(string text)
    {
        parses++;
        return text.Split('\n');
    }

    private string Write(string text, DateTime written)
    {
        string path = Path.Combine(fixture.Folder, "text", "en.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // Set after the write, because writing would otherwise move the time to now.
        File.SetLastWriteTimeUtc(path, written);
        return path;
    }

    [Fact]
    public void An_unchanged_file_is_parsed_once_and_a_change_of_the_same_size_and_time_is_parsed_afresh()
    {
        var written = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        string path = Write("a: 1", written);
        var first = FileUtil.ReadParsed(path, null, Parse);

        // The very same array comes back, so callers share one instance and a change made by one
        // would be seen by the others.
        Assert.Same(first, FileUtil.ReadParsed(path, null, Parse));
        Assert.Equal(1, parses);

        // Both texts are four bytes long and carry the same time, so only the content tells them
        // apart.
        Write("a: 2", written);
        Assert.Equal(["a: 2"], FileUtil.ReadParsed(path, null, Parse));
        Assert.Equal(2, parses);
    }

    [Fact]
    public void The_same_bytes_read_with_another_cipher_pair_are_not_served_the_earlier_parse()
    {
        var pair = CryptoSetting.Create(true, "first-password", "first-salt-value");
        string path = Path.Combine(fixture.Folder, "text", "en.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, CryptographyUtil.Encrypt("a: 1"u8.ToArray(), pair.Password!, pair.Salt!));
        Assert.Equal(["a: 1"], FileUtil.ReadParsed(path, pair, Parse));

        var other = CryptoSetting.Create(true, "other-password", "other-salt-value");
        // The file is unchanged and was already parsed with the first pair. Serving that result
        // would return text instead of raising, so the exception shows that the password and salt
        // count too.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => FileUtil.ReadParsed(path, other, Parse));
    }

    public void Dispose() => fixture.Dispose();
}
