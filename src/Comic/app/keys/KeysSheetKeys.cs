/*
 * Supplies the rows of the keys sheet as pairs of finished key text and a system-text key for the
 * description, which KeysSheetLayout looks up when it draws the row. The layout takes the story
 * map's list while the map is open, otherwise the list for the active scene, and adds the global
 * list in both cases. An empty list makes it leave out the screen's column. The rows only describe
 * shortcuts: changing one here rebinds nothing, so keep them in step with the code that handles
 * the keys.
 */
namespace Comic;

/// <summary>What the keys sheet lists: the shortcuts of each screen and those that work everywhere, with the key
/// names in the reader's language.</summary>
public static class KeysSheetKeys
{
    /// <summary>The screen's own shortcuts (none for a screen without any).</summary>
    public static IReadOnlyList<KeysSheetEntry> ForScreen(string sceneName) => sceneName switch
    {
        CommonConst.SCENE_MAIN =>
        [
            new(Either(Name("KEY_WHEEL"), Name("KEY_ARROWS")), "KEYS_SCROLL"),
            new(Either(Name("KEY_PAGE_DOWN"), Name("KEY_SPACE"), Name("KEY_PAGE_UP"), Chord(Name("KEY_SHIFT"), Name("KEY_SPACE"))), "KEYS_PAGE"),
            new(Either(Name("KEY_HOME"), Name("KEY_END")), "KEYS_TOP_END"),
            new(Name("KEY_ESCAPE"), "KEYS_MENU"),
            new(Either("1", "2", "3"), "KEYS_CHOOSE"),
            new(Chord(Name("KEY_CTRL"), "Z"), "KEYS_TAKE_BACK"),
            new("M", "KEYS_STORY_MAP"),
            new(Either(Chord(Name("KEY_CTRL"), Name("KEY_WHEEL")), Chord(Name("KEY_CTRL"), "+"), Chord(Name("KEY_CTRL"), "−"), Chord(Name("KEY_CTRL"), "0")), "KEYS_ZOOM"),
            new("R", "KEYS_REPEAT"),
        ],
        CommonConst.SCENE_TUTORIAL =>
        [
            new(Either(Name("KEY_ARROWS"), Name("KEY_PAGE_DOWN"), Name("KEY_PAGE_UP")), "KEYS_TURN_PAGE"),
            new(Name("KEY_ENTER"), "KEYS_TYPE_NAME"),
        ],
        _ => [],
    };

    /// <summary>The story map's own keys, for the sheet opened over it.</summary>
    public static IReadOnlyList<KeysSheetEntry> ForStoryMap() =>
    [
        new(Name("KEY_ARROWS"), "KEYS_MAP_MOVE"),
        new(Name("KEY_ENTER"), "KEYS_MAP_CHOOSE_AGAIN"),
        new(Either(Name("KEY_WHEEL"), Chord(Name("KEY_SHIFT"), Name("KEY_WHEEL"))), "KEYS_MAP_PAN"),
        new(Either(Chord(Name("KEY_CTRL"), Name("KEY_WHEEL")), Chord(Name("KEY_CTRL"), "+"), Chord(Name("KEY_CTRL"), "−"), Chord(Name("KEY_CTRL"), "0")), "KEYS_MAP_ZOOM"),
        new(Either("M", Name("KEY_ESCAPE")), "KEYS_MAP_CLOSE"),
    ];

    /// <summary>The shortcuts of every screen.</summary>
    public static IReadOnlyList<KeysSheetEntry> Everywhere() =>
    [
        new(Either(Name("KEY_TAB"), Chord(Name("KEY_SHIFT"), Name("KEY_TAB")), Name("KEY_ARROWS")), "KEYS_FOCUS"),
        new(Either(Name("KEY_ENTER"), Name("KEY_SPACE")), "KEYS_PRESS"),
        new(Name("KEY_ESCAPE"), "KEYS_BACK"),
        new("F11", "KEYS_FULLSCREEN"),
        new("V", "KEYS_READ_ALOUD"),
        new(Either("F1", "?"), "KEYS_HELP"),
    ];

    /// <summary>
    /// Looked up on each call, so a list carries the key names as they were when it was built.
    /// </summary>
    private static string Name(string key) => SystemTextManager.Get(key);
    /// <summary>
    /// Order is kept and a chord counts as one item: Either("F1", "?") gives "F1, ?".
    /// </summary>
    private static string Either(params string[] keys) => string.Join(", ", keys);
    /// <summary>
    /// The key is appended as it is, so Chord("Ctrl", "+") reads "Ctrl++".
    /// </summary>
    private static string Chord(string modifier, string key) => modifier + "+" + key;
}
