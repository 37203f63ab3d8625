using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Comic.Crypto;

/// <summary>The one symmetric primitive behind every protected payload: AES-256-CBC with PKCS#7 padding, key
/// and IV both derived from a password and a salt. The output is the bare ciphertext; the IV depends only on
/// the pair, so the same plaintext always encrypts to the same bytes.</summary>
public static class CryptographyUtil
{
    public const int KEY_SIZE = 256;
    public const int BLOCK_SIZE = 128;
    public const CipherMode MODE = CipherMode.CBC;
    public const PaddingMode PADDING = PaddingMode.PKCS7;

    private const int ITERATIONS = 1000;
    private const int MIN_SALT_LENGTH = 8;

    public static byte[] Encrypt(byte[] byteData, string password, string salt)
    {
        using var aes = CreateCipher(password, salt, out byte[] iv);
        return aes.EncryptCbc(byteData, iv, PADDING);
    }

    /// <summary>Throws <see cref="CryptographicException"/> for a wrong pair or damaged data; never returns partial plaintext.</summary>
    public static byte[] Decrypt(byte[] byteData, string password, string salt)
    {
        using var aes = CreateCipher(password, salt, out byte[] iv);
        return aes.DecryptCbc(byteData, iv, PADDING);
    }

    /// <summary>Decrypts into <paramref name="destination"/> (at least as long as the ciphertext) and returns the
    /// plaintext's length; for callers that reuse their buffers. Throws as <see cref="Decrypt(byte[], string, string)"/>.</summary>
    public static int Decrypt(ReadOnlySpan<byte> byteData, Span<byte> destination, string password, string salt)
    {
        using var aes = CreateCipher(password, salt, out byte[] iv);
        return aes.DecryptCbc(byteData, iv, destination, PADDING);
    }

    /// <summary>Key and IV of each pair, derived once: a thousand rounds per frame image would be wasted work. A
    /// server meets a new password with every access token it issues, so the pairs kept are bounded: past
    /// <see cref="MAX_DERIVED_KEYS"/> they are let go and derived again as they come.</summary>
    private static readonly ConcurrentDictionary<(string Password, string Salt), byte[]> derivedKeys = new();

    internal const int MAX_DERIVED_KEYS = 4096;

    internal static int DerivedKeyCount => derivedKeys.Count;

    private static Aes CreateCipher(string password, string salt, out byte[] iv)
    {
        const int KEY_LENGTH = KEY_SIZE / 8;
        const int IV_LENGTH = BLOCK_SIZE / 8;
        if (!derivedKeys.TryGetValue((password, salt), out byte[]? derived))
        {
            derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), TweakSalt(salt), ITERATIONS, HashAlgorithmName.SHA1, KEY_LENGTH + IV_LENGTH);
            if (derivedKeys.Count >= MAX_DERIVED_KEYS)
                derivedKeys.Clear();
            derivedKeys[(password, salt)] = derived;
        }
        var aes = Aes.Create();
        aes.KeySize = KEY_SIZE;
        aes.Key = derived[..KEY_LENGTH];
        iv = derived[KEY_LENGTH..];
        return aes;
    }

    /// <summary>Every peer mixes byte 1 of the salt into bytes 2, 5 and 7 before the derivation; leaving this
    /// out yields a different key and IV.</summary>
    private static byte[] TweakSalt(string salt)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(salt);
        if (bytes.Length < MIN_SALT_LENGTH)
            throw new ArgumentException($"The salt must be at least {MIN_SALT_LENGTH} bytes long in UTF-8.", nameof(salt));
        byte mix = bytes[1];
        bytes[2] ^= mix;
        bytes[5] ^= mix;
        bytes[7] ^= mix;
        return bytes;
    }
}
