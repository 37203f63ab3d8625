namespace Comic.Network;

/// <summary>Names of the application's own request headers.</summary>
/// <remarks>Established names shared by the client, the server and the tests: they keep their form.</remarks>
#pragma warning disable IDE1006
public static class ApiHeaderDefine
{
    public const string AppPackageName = "X-APP-ID";
    public const string AppVersion = "X-APP-VERSION";
    public const string OsType = "X-OS-TYPE";
    public const string OsVersion = "X-OS-VERSION";
    public const string DeviceName = "X-DEVICE-NAME";
    public const string ComicPackageName = "X-COMIC-NAME";
    public const string ComicEpisodeId = "X-COMIC-EPISODE";
    public const string CryptoVersion = "X-CRYPTO";
}
#pragma warning restore IDE1006
