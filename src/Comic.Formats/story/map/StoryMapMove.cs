namespace Comic.StoryMap;

/// <summary>A move of the map's keyboard focus.</summary>
public enum StoryMapMove
{
    /// <summary>The previous node on the current path (from a node off it: the node leading to it).</summary>
    Up,

    /// <summary>The next node on the current path (from a node off it: its first choice's node).</summary>
    Down,

    /// <summary>The neighbour on the same row.</summary>
    Left,

    Right,

    /// <summary>The next node in reading order, round to the first.</summary>
    Next,

    Previous,
}
