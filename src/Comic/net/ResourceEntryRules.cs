using Comic.Crypto;

namespace Comic.Network;

/// <summary>Which resource list entries describe a file this reader can keep: a file stored under a cipher
/// version it does not know could never be read, and a negative size would corrupt the progress.</summary>
public static class ResourceEntryRules
{
    /// <summary>Why the entry is refused, or null when it is acceptable.</summary>
    public static string? Problem(ServerResourceData res)
    {
        if (res.size < 0) return $"the list gives a negative size ({res.size})";
        if (res.crypto_version != 0 && CryptoPasswordSaltStore.Get(res.crypto_version) is null)
            return $"the list names an unknown crypto_version {res.crypto_version}";
        return null;
    }
}
