using Comic.Platform.Storage;

namespace Comic.Platform.Windowing;

/// <summary>Keeps the window's placement in this computer's key-value store (not in the save record, which travels
/// with the reader to other computers and their screens).</summary>
public static class WindowPlacementStore
{
    public const string X_KEY = "WindowX";
    public const string Y_KEY = "WindowY";
    public const string WIDTH_KEY = "WindowWidth";
    public const string HEIGHT_KEY = "WindowHeight";
    public const string MAXIMIZED_KEY = "WindowMaximized";
    public const string FULL_SCREEN_KEY = "WindowFullScreen";

    /// <summary>The placement kept at the last close, or null before the first one (or when what is kept has no size).</summary>
    public static WindowPlacement? Load()
    {
        if (!PlayerPrefs.HasKey(WIDTH_KEY)) return null;
        var bounds = new ScreenRect(PlayerPrefs.GetInt(X_KEY), PlayerPrefs.GetInt(Y_KEY), PlayerPrefs.GetInt(WIDTH_KEY), PlayerPrefs.GetInt(HEIGHT_KEY));
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        return new WindowPlacement(bounds, PlayerPrefs.GetInt(MAXIMIZED_KEY) == 1, PlayerPrefs.GetInt(FULL_SCREEN_KEY) == 1);
    }

    public static void Save(WindowPlacement placement)
    {
        PlayerPrefs.SetInt(X_KEY, placement.Bounds.X);
        PlayerPrefs.SetInt(Y_KEY, placement.Bounds.Y);
        PlayerPrefs.SetInt(WIDTH_KEY, placement.Bounds.Width);
        PlayerPrefs.SetInt(HEIGHT_KEY, placement.Bounds.Height);
        PlayerPrefs.SetInt(MAXIMIZED_KEY, placement.Maximized ? 1 : 0);
        PlayerPrefs.SetInt(FULL_SCREEN_KEY, placement.FullScreen ? 1 : 0);
        PlayerPrefs.Save();
    }
}
