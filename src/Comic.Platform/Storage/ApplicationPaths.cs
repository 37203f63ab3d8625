namespace Comic.Platform.Storage;

/// <summary>The three storage roots of the platform: persistent data, temporary cache and shipped assets.</summary>
public sealed record ApplicationPaths(string PersistentData, string TemporaryCache, string ShippedAssets)
{
    /// <summary>The per-user folders of this platform for an application name, and assets/ beside the executable.</summary>
    public static ApplicationPaths ForCurrentUser(string applicationName)
    {
        string dataRoot, cacheRoot;
        if (OperatingSystem.IsWindows())
        {
            dataRoot = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            cacheRoot = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataRoot = System.IO.Path.Combine(home, "Library", "Application Support");
            cacheRoot = System.IO.Path.Combine(home, "Library", "Caches");
        }
        else
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataRoot = NonEmpty(Environment.GetEnvironmentVariable("XDG_DATA_HOME")) ?? System.IO.Path.Combine(home, ".local", "share");
            cacheRoot = NonEmpty(Environment.GetEnvironmentVariable("XDG_CACHE_HOME")) ?? System.IO.Path.Combine(home, ".cache");
        }
        return new ApplicationPaths(
            System.IO.Path.Combine(dataRoot, applicationName),
            System.IO.Path.Combine(cacheRoot, applicationName),
            System.IO.Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    /// <summary>Everything below one folder, as the --data-dir option and tests want it.</summary>
    public static ApplicationPaths UnderFolder(string folder, string shippedAssets) =>
        new(System.IO.Path.Combine(folder, "data"), System.IO.Path.Combine(folder, "cache"), shippedAssets);

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
