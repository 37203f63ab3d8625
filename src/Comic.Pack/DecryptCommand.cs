/*
 * Plugs CryptographyUtil.Decrypt into CipherCommand as its Transform step; the password and salt
 * must be those the payload was encrypted with.
 */
using Comic.Crypto;

namespace Comic.Pack;

public sealed class DecryptCommand : CipherCommand
{
    public override string Name => "decrypt";
    public override string Summary => "Decrypts a payload back into its bytes";

    protected override byte[] Transform(byte[] input, string password, string salt) => CryptographyUtil.Decrypt(input, password, salt);
}
