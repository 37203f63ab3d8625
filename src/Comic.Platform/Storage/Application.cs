using Comic.Platform.Core;

namespace Comic.Platform.Storage;

/// <summary>Process-wide facts about the running application: its storage roots, platform and URL opener.</summary>
public static class Application
{
    private static ApplicationPaths paths = ApplicationPaths.ForCurrentUser("comic");

    /// <summary>The platform's persistent data folder (the application adds its own "app" subfolder).</summary>
    public static string persistentDataPath => paths.PersistentData;

    /// <summary>The platform's temporary cache folder.</summary>
    public static string temporaryCachePath => paths.TemporaryCache;

    /// <summary>The read-only folder of shipped assets.</summary>
    public static string streamingAssetsPath => paths.ShippedAssets;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Set before the engine starts (tests, --data-dir).</summary>
    public static void SetPaths(ApplicationPaths value) => paths = value;

    /// <summary>Opens an http or https address with the operating system; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Diagnostics.Debug.LogWarning("Refused to open a non-web address.");
            return false;
        }
        return Engine.Current.Backend.Window.OpenUrl(uri);
    }

    /// <summary>Shows an existing folder in the system's file manager; false when it is gone or none opened.</summary>
    public static bool OpenFolder(string path) => Directory.Exists(path) && Engine.Current.Backend.Window.OpenFolder(path);

    /// <summary>Asks the frame loop to stop after the current frame.</summary>
    public static void Quit() => Engine.Current.RequestQuit();
}
