namespace Comic;

/// <summary>Builds the tutorial scene, whose controller walks a reader through the onboarding windows.</summary>
public static class TutorialSceneLayout
{
    public static GameObject Build() => new("Tutorial");
}
