namespace Comic.IO;

/// <summary>The one place the application touches storage. Holds no open files between calls.</summary>
public static partial class FileUtil
{
    /// <summary>The largest piece <see cref="Write"/> hands to the file in one call.</summary>
    public const int maxWorkBufferSize = 262144;

    public const string APP_FOLDER = "app";

    /// <summary>Holds the save file.</summary>
    public static string PersistentDataPath => CombinePath(Application.persistentDataPath, APP_FOLDER);

    /// <summary>Holds downloaded content packages. Read from the platform on every call: the desktop value is a
    /// plain field that any thread may read, and tests and --data-dir replace it between runs.</summary>
    public static string TemporaryCachePath => CombinePath(Application.temporaryCachePath, APP_FOLDER);

    /// <summary>The read-only assets shipped beside the executable (built-in system text); no "app" level.</summary>
    public static string BuiltinAssetDataPath => Application.streamingAssetsPath;
}
