namespace Comic.StoryMap;

/// <summary>Where the layout puts a node: its row and column, and its box in layout units.</summary>
public sealed record StoryMapPlacement(StoryMapNode Node, int Row, int Column, float Left, float Top)
{
    public float CenterX => Left + StoryMapLayout.NODE_WIDTH / 2f;

    public float Bottom => Top + StoryMapLayout.NODE_HEIGHT;
}
