namespace Comic.StoryMap;

/// <summary>One node of a chapter's story map; <paramref name="Index"/> is its place in the graph's node list.</summary>
public sealed record StoryMapNode(int Index, StoryMapNodeKind Kind, int FrameNo);
