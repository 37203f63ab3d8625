namespace Comic;

/// <summary>The two process-wide settings every request and package path depends on.</summary>
public static class GameConfig
{
    public const string DEFAULT_PACKAGE_NAME = "com.vornik.comic.lumora";

    /// <summary>The comic package the client works on.</summary>
    public static string PackageName { get; set; } = DEFAULT_PACKAGE_NAME;

    /// <summary>The current chapter's episode id.</summary>
    public static int EpisodeId { get; set; } = 1;
}
