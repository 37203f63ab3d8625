using Comic.Platform.Scenes;

namespace Comic;

/// <summary>Switches between the application's three scenes; lives for the whole run.</summary>
public class GlobalSceneManager : SingletonComponent<GlobalSceneManager>
{
    /// <summary>Set by the chapter end window's Back action; the tutorial scene reads and clears it and opens
    /// the chapter list directly.</summary>
    public bool MoveChapterSelect;

    /// <summary>Set with <see cref="MoveChapterSelect"/> when the list is opened from the reading screen, which it
    /// can then go back to.</summary>
    public bool ChapterListFromReading;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    public void MoveTitleScene() => SceneManager.LoadScene(CommonConst.SCENE_TITLE);

    public void MoveTutorialScene() => SceneManager.LoadScene(CommonConst.SCENE_TUTORIAL);

    public void MoveMainScene() => SceneManager.LoadScene(CommonConst.SCENE_MAIN);

    /// <summary>The chapter list leads somewhere: the comic has more than one chapter and the server is in reach
    /// (offline it leads only to downloads that cannot work).</summary>
    public static bool CanShowChapterList => ComicScriptManager.Instance?.chapterList.Count != 1 && !OfflineReading.IsOffline;

    /// <summary>From the reading screen (behind its fade) to the chapter list, which can go back to it.</summary>
    public void MoveChapterList() => MoveChapterList(fromReading: true);

    /// <summary>To the chapter list from a screen it cannot go back to (the title after a cancelled download).</summary>
    public void MoveChapterListFromTitle() => MoveChapterList(fromReading: false);

    private void MoveChapterList(bool fromReading)
    {
        MoveChapterSelect = true;
        ChapterListFromReading = fromReading;
        // Nothing shows the frames any more: free their textures rather than only forgetting them.
        ResourceManager.Instance?.FreeComicImageAll();
        MoveTutorialScene();
    }
}
