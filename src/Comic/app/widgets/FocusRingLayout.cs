namespace Comic;

/// <summary>Builds the application-wide focus ring that shows which control has the keyboard focus.</summary>
public static class FocusRingLayout
{
    public static GameObject Create()
    {
        var root = new GameObject("FocusRing");
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }
}
