namespace Comic.Crypto;

/// <summary>The API's payload cipher: the application password until a login succeeds, the access token after.</summary>
public static class NetworkCryptographyUtil
{
    /// <summary>The access token of the latest successful login in this run. Held in memory only: never
    /// stored, never logged.</summary>
    public static string? AccessToken { get; set; }

    public static string DEFAULT_PASSWORD => BuildSettings.AppPassword;
    public static string SALT => BuildSettings.AppSalt;

    public static byte[] Encrypt(byte[] byteData) => CryptographyUtil.Encrypt(byteData, CurrentPassword, SALT);

    public static byte[] Decrypt(byte[] byteData) => CryptographyUtil.Decrypt(byteData, CurrentPassword, SALT);

    private static string CurrentPassword => string.IsNullOrEmpty(AccessToken) ? DEFAULT_PASSWORD : AccessToken;
}
