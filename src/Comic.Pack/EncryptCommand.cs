/*
 * Plugs CryptographyUtil.Encrypt into CipherCommand as its Transform step; DecryptCommand reverses
 * the result when given the same password and salt.
 */
using Comic.Crypto;

namespace Comic.Pack;

public sealed class EncryptCommand : CipherCommand
{
    public override string Name => "encrypt";
    public override string Summary => "Encrypts bytes into a payload (AES-256-CBC, key and IV from the password and salt)";

    protected override byte[] Transform(byte[] input, string password, string salt) => CryptographyUtil.Encrypt(input, password, salt);
}
