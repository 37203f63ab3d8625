using System.Globalization;
using Comic.StoryMap;

namespace Comic;

/// <summary>The story map's words in the reader's language: the header, each node's title, a choice's caption and
/// the focused node's details. A node the reader has not reached says only that it is unknown.</summary>
public static class StoryMapTexts
{
    /// <summary>"Endings found 2 of 3 · Frames read 14 of 20".</summary>
    public static string Progress(StoryMapProgress progress) =>
        Format("STORY_MAP_PROGRESS", progress.EndingsFound, progress.EndingCount, progress.FramesRead, progress.FrameCount);

    /// <summary>What the node's box says: "Start", "Frame 5", "Ending 2" (or its name), "?" while unknown.</summary>
    public static string Title(StoryMapGraph graph, StoryMapProgress progress, StoryMapNode node)
    {
        if (!progress.IsRevealed(node.Index)) return "?";
        return node.Kind switch
        {
            StoryMapNodeKind.Start => SystemTextManager.Get("STORY_MAP_START"),
            StoryMapNodeKind.Branch => Format("STORY_MAP_FRAME", node.FrameNo),
            _ => EndingTitle(graph, node),
        };
    }

    /// <summary>The ending's name where the comic gives one, else "Ending N".</summary>
    public static string EndingTitle(StoryMapGraph graph, StoryMapNode node) =>
        ComicEndWindow.EndingName(node.FrameNo) ?? Format("STORY_MAP_ENDING", graph.EndingNumber(node));

    /// <summary>The caption of the choice that starts the edge, on one line of at most <paramref name="length"/>
    /// characters, or "" when it has none.</summary>
    public static string Caption(StoryMapEdge edge, int length = int.MaxValue) =>
        edge.CaptionKey is { } key ? StoryMapCaption.OneLine((ComicTextManager.Find(key)?.Text ?? key).ReplaceLineEndings(" "), length) : "";

    public static string FrameCount(int frames) =>
        frames == 1 ? SystemTextManager.Get("STORY_MAP_ONE_FRAME") : Format("STORY_MAP_FRAMES", frames);

    /// <summary>The focused node's details, a line each: what it is and its frame, then for a reached branch each
    /// choice with where it leads and whether it was taken before, and how to choose again.</summary>
    public static IReadOnlyList<string> Details(StoryMapGraph graph, StoryMapProgress progress, StoryMapNode node, bool canChooseAgain)
    {
        if (!progress.IsRevealed(node.Index))
            return [SystemTextManager.Get(node.Kind == StoryMapNodeKind.Ending ? "STORY_MAP_ENDING_UNKNOWN" : "STORY_MAP_UNKNOWN")];
        string frame = Format("STORY_MAP_FRAME", node.FrameNo);
        var lines = new List<string>
        {
            node.Kind switch
            {
                StoryMapNodeKind.Start => SystemTextManager.Get("STORY_MAP_START") + " · " + frame,
                StoryMapNodeKind.Branch => SystemTextManager.Get("STORY_MAP_BRANCH") + " · " + frame,
                _ => EndingTitle(graph, node) + " · " + frame + (progress.IsFound(node.Index) ? " · " + SystemTextManager.Get("STORY_MAP_FOUND") : ""),
            },
        };
        if (node.Kind == StoryMapNodeKind.Branch)
            foreach (var edge in graph.EdgesFrom(node.Index)) lines.Add(ChoiceLine(graph, progress, edge));
        if (canChooseAgain) lines.Add(SystemTextManager.Get("STORY_MAP_CHOOSE_AGAIN_HINT"));
        return lines;
    }

    /// <summary>"1. Go up the stairs — Ending 1 · 3 frames · taken before".</summary>
    private static string ChoiceLine(StoryMapGraph graph, StoryMapProgress progress, StoryMapEdge edge)
    {
        var target = graph.Nodes[edge.To];
        string line = edge.GroupNo.ToString(CultureInfo.InvariantCulture) + ". " + Caption(edge) + " — " + Title(graph, progress, target)
            + " · " + FrameCount(edge.Frames.Count);
        return progress.WasTaken(edge) ? line + " · " + SystemTextManager.Get("STORY_MAP_TAKEN") : line;
    }

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get(key), values);
}
