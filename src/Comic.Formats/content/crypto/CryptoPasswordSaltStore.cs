namespace Comic.Crypto;

/// <summary>The password and salt pairs by crypto version. Version 0 means a plain file and has no entry.</summary>
public static class CryptoPasswordSaltStore
{
    public static readonly IReadOnlyDictionary<int, CryptoPasswordSaltData> Datas = new Dictionary<int, CryptoPasswordSaltData>
    {
        [1] = new CryptoPasswordSaltData(1, BuildSettings.AppPassword, BuildSettings.AppSalt),
    };

    /// <summary>The entry of that version, or null when the table has none.</summary>
    public static CryptoPasswordSaltData? Get(int version) => Datas.GetValueOrDefault(version);
}
