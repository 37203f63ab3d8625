/*
 * Seals a key's XML into one Base64 element laid out as nonce, tag, ciphertext, the order
 * KeyRingDecryptor slices it in; 500 bytes of XML become 528 before Base64. Changing a size or the
 * order makes stored keys unreadable.
 */
using System.Security.Cryptography;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.XmlEncryption;

namespace Comic.Server.Dashboard;

/// <summary>Encrypts each cookie-signing key (AES-GCM under a key derived from the admin key) before it goes
/// into the database.</summary>
internal sealed class KeyRingEncryptor(AdminKey adminKey) : IXmlEncryptor
{
    public const string ELEMENT = "encryptedKey";
    public const int NONCE_BYTES = 12;
    public const int TAG_BYTES = 16;

    public EncryptedXmlInfo Encrypt(XElement plaintextElement)
    {
        byte[] plain = System.Text.Encoding.UTF8.GetBytes(plaintextElement.ToString(SaveOptions.DisableFormatting));
        byte[] sealedKey = new byte[NONCE_BYTES + TAG_BYTES + plain.Length];
        var nonce = sealedKey.AsSpan(0, NONCE_BYTES);
        // Fresh for each key: AES-GCM breaks down if a nonce repeats under the same key.
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(adminKey.KeyRingKey, TAG_BYTES);
        aes.Encrypt(nonce, plain, sealedKey.AsSpan(NONCE_BYTES + TAG_BYTES), sealedKey.AsSpan(NONCE_BYTES, TAG_BYTES));
        return new EncryptedXmlInfo(new XElement(ELEMENT, Convert.ToBase64String(sealedKey)), typeof(KeyRingDecryptor));
    }
}
