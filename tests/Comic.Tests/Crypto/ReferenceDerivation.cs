using System.Security.Cryptography;
using System.Text;

namespace Comic.Tests.Crypto;

/// <summary>The key and IV derivation written out again from .NET primitives, so tests can make payloads the
/// way another peer would, with or without the salt tweak.</summary>
internal static class ReferenceDerivation
{
    public static (byte[] Key, byte[] Iv) Derive(string password, string salt, bool tweakSalt)
    {
        byte[] saltBytes = Encoding.UTF8.GetBytes(salt);
        if (tweakSalt)
        {
            saltBytes[2] ^= saltBytes[1];
            saltBytes[5] ^= saltBytes[1];
            saltBytes[7] ^= saltBytes[1];
        }
        byte[] derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), saltBytes, 1000, HashAlgorithmName.SHA1, 48);
        return (derived[..32], derived[32..]);
    }

    public static byte[] Encrypt(byte[] plain, string password, string salt, bool tweakSalt)
    {
        var (key, iv) = Derive(password, salt, tweakSalt);
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }
}
