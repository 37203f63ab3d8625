using System.Security.Cryptography;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.XmlEncryption;

namespace Comic.Server.Dashboard;

/// <summary>Opens a key <see cref="KeyRingEncryptor"/> sealed. The framework makes it by type, with the
/// host's services.</summary>
internal sealed class KeyRingDecryptor(IServiceProvider services) : IXmlDecryptor
{
    private readonly AdminKey adminKey = services.GetRequiredService<AdminKey>();

    /// <exception cref="CryptographicException">the key was sealed under another admin key, or altered</exception>
    public XElement Decrypt(XElement encryptedElement)
    {
        const int HEADER = KeyRingEncryptor.NONCE_BYTES + KeyRingEncryptor.TAG_BYTES;
        byte[] sealedKey = Convert.FromBase64String(encryptedElement.Value);
        if (sealedKey.Length < HEADER)
            throw new CryptographicException("A stored dashboard key is cut short.");
        byte[] plain = new byte[sealedKey.Length - HEADER];
        using var aes = new AesGcm(adminKey.KeyRingKey, KeyRingEncryptor.TAG_BYTES);
        aes.Decrypt(sealedKey.AsSpan(0, KeyRingEncryptor.NONCE_BYTES), sealedKey.AsSpan(HEADER),
            sealedKey.AsSpan(KeyRingEncryptor.NONCE_BYTES, KeyRingEncryptor.TAG_BYTES), plain);
        return XElement.Parse(System.Text.Encoding.UTF8.GetString(plain));
    }
}
