using Comic.Crypto;

namespace Comic;

/// <summary>Which package files are encrypted and with which password and salt, from the server's resource list.
/// Lives only in memory.</summary>
public class ResourceManifest
{
    public List<ManifestResourceData> Resources = new();

    /// <summary>Whether the entry with exactly this relative path is stored encrypted.</summary>
    public bool Encrypted(string path) => Find(path) is { CryptoVersion: > 0 };

    /// <summary>The setting to read a relative package path with; null reads it as plain bytes (not listed,
    /// version 0, or a version this build does not know).</summary>
    public CryptoSetting? GetCryptoSetting(string path)
    {
        var entry = Find(path);
        if (entry is null || entry.CryptoVersion == 0) return null;
        var pair = CryptoPasswordSaltStore.Get(entry.CryptoVersion);
        return pair is null ? null : CryptoSetting.Create(true, pair.Password, pair.Salt);
    }

    private ManifestResourceData? Find(string path) =>
        Resources.Find(r => string.Equals(r.Path, path, StringComparison.Ordinal));
}
