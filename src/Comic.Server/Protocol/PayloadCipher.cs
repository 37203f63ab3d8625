using Comic.Crypto;

namespace Comic.Server.Protocol;

/// <summary>The API body cipher: the application password before login, the access token after it, and
/// always the application salt.</summary>
internal static class PayloadCipher
{
    public static string ApplicationPassword => CryptoSetting.Default.Password!;

    public static byte[] Encrypt(byte[] plain, string password) =>
        CryptographyUtil.Encrypt(plain, password, CryptoSetting.Default.Salt!);

    /// <exception cref="System.Security.Cryptography.CryptographicException">wrong password, or damaged data</exception>
    public static byte[] Decrypt(byte[] cipher, string password) =>
        CryptographyUtil.Decrypt(cipher, password, CryptoSetting.Default.Salt!);
}
