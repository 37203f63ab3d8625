namespace Comic.Crypto;

/// <summary>The cipher with the application pair, for files the application itself protects.</summary>
public static class FileCryptographyUtil
{
    public const string PASSWORD = BuildSettings.AppPassword;
    public const string SALT = BuildSettings.AppSalt;
    public const bool ENCRYPT = true;

    public static byte[] Encrypt(byte[] byteData) => CryptographyUtil.Encrypt(byteData, PASSWORD, SALT);

    public static byte[] Decrypt(byte[] byteData) => CryptographyUtil.Decrypt(byteData, PASSWORD, SALT);
}
