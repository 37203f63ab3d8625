namespace Comic.Crypto;

/// <summary>One password and salt pair of the versioned table that resource manifests refer to.</summary>
public class CryptoPasswordSaltData
{
    public string Password;
    public string Salt;
    public int Version;

    public CryptoPasswordSaltData(int version, string password, string salt)
    {
        Version = version;
        Password = password;
        Salt = salt;
    }
}
