namespace Comic.Crypto;

/// <summary>How one payload is stored: plain, or encrypted with a password and salt.</summary>
public class CryptoSetting
{
    private static readonly Lazy<CryptoSetting> defaultSetting = new(() => Create(true, BuildSettings.AppPassword, BuildSettings.AppSalt));

    public bool Encrypt;
    public string? Password;
    public string? Salt;

    /// <summary>Encrypted with the application pair; one shared instance, treated as immutable.</summary>
    public static CryptoSetting Default => defaultSetting.Value;

    public static CryptoSetting Create(bool encrypt, string password, string salt) =>
        new() { Encrypt = encrypt, Password = password, Salt = salt };
}
