namespace Comic;

/// <summary>Scene names and the name offered to a reader who has none.</summary>
public static class CommonConst
{
    public const string SCENE_TITLE = "Title";
    public const string SCENE_TUTORIAL = "Tutorial";
    public const string SCENE_MAIN = "Main";
    public const string DEFAULT_USER_NAME = "Jane";
}
