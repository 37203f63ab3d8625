using System.Security.Cryptography;
using System.Text;

namespace Comic.Server.Data;

/// <summary>Random secrets and tokens, and the one-way form in which the database keeps them.</summary>
internal static class SecretHasher
{
    private const int SECRET_BYTES = 32;

    /// <summary>256 random bits as URL-safe Base64 without padding.</summary>
    public static string NewSecret() => Base64UrlEncode(RandomNumberGenerator.GetBytes(SECRET_BYTES));

    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    public static bool Matches(string secret, string storedHash) => CryptographicOperations.FixedTimeEquals(
        Encoding.ASCII.GetBytes(Hash(secret)), Encoding.ASCII.GetBytes(storedHash));

    private static string Base64UrlEncode(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
