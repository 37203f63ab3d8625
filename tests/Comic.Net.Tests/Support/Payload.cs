/*
 * Encrypts and decrypts UTF-8 text with the client's own cipher, so a stub can give answers the
 * client can open; without a token both directions use the default password.
 */
using System.Text;
using Comic.Crypto;

namespace Comic.Net.Tests.Support;

/// <summary>The payload cipher as a peer applies it.</summary>
public static class Payload
{
    public static byte[] Seal(string json, string? token = null) =>
        CryptographyUtil.Encrypt(Encoding.UTF8.GetBytes(json), token ?? NetworkCryptographyUtil.DEFAULT_PASSWORD, NetworkCryptographyUtil.SALT);

    public static string Open(byte[] body, string? token = null) =>
        Encoding.UTF8.GetString(CryptographyUtil.Decrypt(body, token ?? NetworkCryptographyUtil.DEFAULT_PASSWORD, NetworkCryptographyUtil.SALT));
}
