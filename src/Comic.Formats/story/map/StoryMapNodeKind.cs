namespace Comic.StoryMap;

public enum StoryMapNodeKind
{
    /// <summary>Where the strip begins: frame 1, before any branch.</summary>
    Start,

    /// <summary>A frame whose deciding row is a select row.</summary>
    Branch,

    /// <summary>A frame whose deciding row is "End".</summary>
    Ending,
}
