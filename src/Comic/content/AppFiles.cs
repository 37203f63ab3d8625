using Comic.Platform.Web;

namespace Comic.IO;

/// <summary>The running application's own folders, below the platform's, and addresses read through the web
/// request facility. Everything else about files is <see cref="FileUtil"/>'s.</summary>
public static class AppFiles
{
    public const string APP_FOLDER = "app";

    /// <summary>Holds the save file.</summary>
    public static string PersistentDataPath => FileUtil.CombinePath(Application.persistentDataPath, APP_FOLDER);

    /// <summary>Holds downloaded content packages. Read from the platform on every call: the desktop value is a
    /// plain field that any thread may read, and tests and --data-dir replace it between runs.</summary>
    public static string TemporaryCachePath => FileUtil.CombinePath(Application.temporaryCachePath, APP_FOLDER);

    /// <summary>The read-only assets shipped beside the executable (built-in system text); no "app" level.</summary>
    public static string BuiltinAssetDataPath => Application.streamingAssetsPath;

    /// <summary>Reads a URL through the web request facility, blocking the caller. The outcome is not
    /// examined: an unreadable URL gives whatever arrived, possibly nothing.</summary>
    public static byte[] ReadWWW(string path)
    {
        using var request = WebRequest.Get(path);
        _ = request.SendAsync();
        while (!request.isDone) Thread.Sleep(1);
        return request.data;
    }
}
