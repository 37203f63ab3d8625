using Comic.Crypto;
using Comic.IO;

namespace Comic.Pack.Build;

/// <summary>Writes the files of one episode folder, encrypting those that may be, and lists each in the
/// index with the digest and size of the bytes as stored.</summary>
internal sealed class PackageFileWriter(string episodeDirectory, int cryptoVersion)
{
    private readonly CryptoPasswordSaltData? cipher = CryptoPasswordSaltStore.Get(cryptoVersion);

    public List<ContentIndexFile> Files { get; } = [];

    /// <summary>Stores <paramref name="content"/> at <paramref name="relativePath"/> ("/" separators).
    /// <paramref name="mayEncrypt"/> false keeps a file plain whatever the package's crypto version.</summary>
    public void Add(string relativePath, byte[] content, bool mayEncrypt = true)
    {
        bool encrypt = mayEncrypt && cipher is not null;
        byte[] stored = encrypt ? CryptographyUtil.Encrypt(content, cipher!.Password, cipher.Salt) : content;
        string target = Path.Combine(episodeDirectory, relativePath.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, stored);
        Files.Add(new ContentIndexFile
        {
            filename = Path.GetFileName(relativePath),
            path = relativePath,
            hash = FileUtil.CalcMd5(stored),
            size = stored.Length,
            crypto_version = encrypt ? cryptoVersion : 0,
        });
    }
}
