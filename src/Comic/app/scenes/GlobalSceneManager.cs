using Comic.Platform.Scenes;

namespace Comic;

/// <summary>Switches between the application's three scenes; lives for the whole run.</summary>
public class GlobalSceneManager : SingletonComponent<GlobalSceneManager>
{
    /// <summary>Set by the chapter end window's Back action; the tutorial scene reads and clears it and opens
    /// the chapter list directly.</summary>
    public bool MoveChapterSelect;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    public void MoveTitleScene() => SceneManager.LoadScene(CommonConst.SCENE_TITLE);

    public void MoveTutorialScene() => SceneManager.LoadScene(CommonConst.SCENE_TUTORIAL);

    public void MoveMainScene() => SceneManager.LoadScene(CommonConst.SCENE_MAIN);
}
