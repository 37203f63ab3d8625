namespace Comic.IO;

/// <summary>The one place the application touches storage: files and folders it is handed, no platform folders
/// (those are <c>AppFiles</c>'s). Holds no open files between calls.</summary>
public static partial class FileUtil
{
    /// <summary>The largest piece <see cref="Write"/> hands to the file in one call. An established name that
    /// keeps its form.</summary>
#pragma warning disable IDE1006
    public const int maxWorkBufferSize = 262144;
#pragma warning restore IDE1006
}
