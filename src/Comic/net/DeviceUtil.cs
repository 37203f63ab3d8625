using System.Reflection;
using System.Runtime.InteropServices;

namespace Comic;

/// <summary>What the request headers say about the running application and its operating system. Asks the
/// platform anew on every call.</summary>
public static class DeviceUtil
{
    /// <summary>The reader's own identifier on the desktop, where no store assigns one.</summary>
    public const string DESKTOP_APP_ID = "comic";

    private const string ANDROID_OS_PREFIX = "Android OS ";
    private const int ANDROID_RELEASE_PIECE = 2;

    /// <summary>The application's version name: the informational version of this build, without a "+commit" suffix.</summary>
    public static string GetAppVersion()
    {
        var assembly = typeof(DeviceUtil).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "";
        int metadata = version.IndexOf('+');
        return metadata < 0 ? version : version[..metadata];
    }

    public static string GetOSType() =>
        OperatingSystem.IsAndroid() ? OSTypeDefine.ANDROID
        : OperatingSystem.IsIOS() ? OSTypeDefine.IOS
        : OperatingSystem.IsWindows() ? OSTypeDefine.WINDOWS
        : OperatingSystem.IsMacOS() ? OSTypeDefine.MACOS
        : OSTypeDefine.LINUX;

    /// <summary>The operating system's release, for example "11" or "24.04.1"; "" when it cannot be found.</summary>
    public static string GetOSVersion()
    {
        string description = RuntimeInformation.OSDescription;
        return OperatingSystem.IsAndroid() ? AndroidOSVersion(description) : ParseDesktopRelease(description);
    }

    /// <summary>The identifier "X-APP-ID" carries; on the desktop no store assigns one, so it is fixed.</summary>
    public static string GetAppPackageName() => DESKTOP_APP_ID;

    public static string GetDeviceName() => Environment.MachineName;

    /// <summary>The release an Android description names, or "" with an error line when it names none.</summary>
    public static string AndroidOSVersion(string description)
    {
        string? release = ParseAndroidRelease(description);
        if (release is not null) return release;
        Debug.LogError("Could not get android OS version. : " + description);
        return "";
    }

    /// <summary>The third piece of an "Android OS " description split at every single space (empty pieces
    /// kept), or null when the description does not start that way or has fewer than three pieces.</summary>
    public static string? ParseAndroidRelease(string description)
    {
        if (!description.StartsWith(ANDROID_OS_PREFIX, StringComparison.Ordinal)) return null;
        string[] pieces = description.Split(' ');
        return pieces.Length > ANDROID_RELEASE_PIECE ? pieces[ANDROID_RELEASE_PIECE] : null;
    }

    /// <summary>The first word of a desktop description that starts with a digit ("Ubuntu 24.04.1 LTS" gives
    /// "24.04.1", "Microsoft Windows 10.0.22631" gives "10.0.22631"); "" when there is none.</summary>
    public static string ParseDesktopRelease(string description) =>
        description.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(word => char.IsAsciiDigit(word[0])) ?? "";
}
