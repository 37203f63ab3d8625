namespace Comic;

/// <summary>Builds the title scene, whose controller runs the boot sequence.</summary>
public static class TitleSceneLayout
{
    public static GameObject Build() => new("Title");
}
