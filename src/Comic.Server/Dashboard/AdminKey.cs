using System.Security.Cryptography;
using System.Text;

namespace Comic.Server.Dashboard;

/// <summary>The key that opens the dashboard. Compared in constant time over digests, so neither the content
/// nor the length of a guess shows in how long the answer takes.</summary>
internal sealed class AdminKey(string key)
{
    private static readonly byte[] keyRingInfo = Encoding.UTF8.GetBytes("comic-server dashboard key ring");

    private readonly byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(key));
    private readonly byte[] keyRingKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(key), 32, info: keyRingInfo);

    public bool Matches(string? attempt) =>
        attempt is not null && CryptographicOperations.FixedTimeEquals(digest, SHA256.HashData(Encoding.UTF8.GetBytes(attempt)));

    /// <summary>The key the stored cookie-signing keys are encrypted under: every instance started with the
    /// same admin key derives the same one, and the database alone reveals none of them.</summary>
    public ReadOnlySpan<byte> KeyRingKey => keyRingKey;
}
