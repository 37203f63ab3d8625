using System.Numerics;
using Comic.Platform.UI;
using Comic.StoryMap;

namespace Comic;

/// <summary>One chapter's map as the screen draws it: the graph, its layout and what the reader has reached, and
/// the drawing built from them: the edges under the nodes, each edge from a reached node labelled with its
/// choice's caption (marked when taken before) and its frame count.</summary>
public sealed class StoryMapDrawing
{
    /// <summary>The longest caption written beside an edge, characters.</summary>
    public const int EDGE_CAPTION_LENGTH = 40;

    private const float LABEL_WIDTH = 166;
    private const float LABEL_LINE = 20;
    private const int LABEL_FONT = 16;
    private const float LABEL_SPACING = 4;
    private const float PATH_WIDTH = 6;
    private const float EDGE_WIDTH = 3.5f;

    private readonly IReadOnlyDictionary<int, List<CommandData>> master;
    private readonly List<(Vector2 Centre, Vector2 Size)> labelBoxes = new();

    public StoryMapDrawing(IReadOnlyDictionary<int, List<CommandData>> master, StoryMapProgress progress, StoryMapGraph graph)
    {
        this.master = master;
        Graph = graph;
        Progress = progress;
        Layout = StoryMapLayout.Arrange(graph);
    }

    public StoryMapGraph Graph { get; }
    public StoryMapLayout Layout { get; }
    public StoryMapProgress Progress { get; }

    /// <summary>The drawing's size, loops' swing to the right included.</summary>
    public Vector2 Size => new(Layout.Width + (Graph.Edges.Any(edge => edge.IsLoop) ? 2 * StoryMapRoute.LOOP_BULGE : 0), Layout.Height);

    public string? PictureOf(StoryMapNode node) => StoryMapPictures.ImageOf(master, Graph, Progress, node);

    /// <summary>Builds the drawing under <paramref name="drawing"/> (top-left pivot); returns the nodes in reading order.</summary>
    public List<StoryMapNodeButton> Build(GameObject drawing)
    {
        var lines = Theme.CreateFill(drawing, "Edges").AddComponent<StoryMapEdgeLines>();
        lines.raycastTarget = false;
        var labels = Theme.CreateFill(drawing, "EdgeLabels");
        foreach (var edge in Graph.Edges)
        {
            var route = StoryMapRoute.Of(Layout, edge);
            lines.Add(Stroke(edge, route));
            AddArrowHead(labels, edge, route);
            if (Progress.IsRevealed(edge.From)) AddLabel(labels, edge, route);
        }
        return Layout.ReadingOrder.Select(placement => StoryMapNodeLayout.Create(drawing, this, placement)).ToList();
    }

    /// <summary>The current path bold in the accent, a way taken before solid, a way not taken yet dotted.</summary>
    private StoryMapEdgeLines.Stroke Stroke(StoryMapEdge edge, StoryMapRoute route)
    {
        if (Progress.IsOnCurrentPath(edge)) return new(route, Theme.Accent, PATH_WIDTH, PATH_WIDTH / 3);
        if (Progress.WasTaken(edge)) return new(route, Theme.InkMuted, EDGE_WIDTH, EDGE_WIDTH / 3);
        return new(route, Theme.InkMuted.WithAlpha(0.6f), EDGE_WIDTH, EDGE_WIDTH * 2.5f);
    }

    private void AddArrowHead(GameObject labels, StoryMapEdge edge, StoryMapRoute route)
    {
        var icon = edge.IsLoop ? StrokeIcon.ChevronLeft : StrokeIcon.ChevronDown;
        var colour = Progress.IsOnCurrentPath(edge) ? Theme.Accent : Theme.InkMuted;
        float size = 2 * StoryMapRoute.ARROW_ROOM + 4;
        var tip = edge.IsLoop ? route.End - new Vector2(StoryMapRoute.ARROW_ROOM / 2, 0) : route.End + new Vector2(0, StoryMapRoute.ARROW_ROOM / 2);
        var head = Theme.CreateBox(labels, "Arrow", new Vector2(size, size), new Vector2(0, 1), new Vector2(tip.X - size / 2, -(tip.Y - size / 2)));
        var image = Theme.AddPanel(head, colour);
        image.sprite = icon.Get();
        image.raycastTarget = false;
    }

    /// <summary>The caption (a branch's edges) over the frame count, on a quiet pill along the curve, no wider than
    /// its words so the labels of edges that meet keep clear of one another.</summary>
    private void AddLabel(GameObject labels, StoryMapEdge edge, StoryMapRoute route)
    {
        string caption = edge.GroupNo == 0 ? "" : edge.GroupNo + ". " + StoryMapTexts.Caption(edge, EDGE_CAPTION_LENGTH);
        bool taken = Progress.WasTaken(edge);
        var middle = route.LabelPlace;
        var pill = Theme.CreateBox(labels, "Label", Vector2.Zero, new Vector2(0.5f, 0.5f));
        pill.transform.anchorMin = pill.transform.anchorMax = new Vector2(0, 1);
        Theme.AddPanel(pill, Theme.Surface.WithAlpha(0.92f), 8).raycastTarget = false;
        var lines = new List<(GameObject Line, float Width)>();
        if (caption.Length > 0)
        {
            var line = Theme.CreateBox(pill, "Caption", new Vector2(LABEL_WIDTH, LABEL_LINE), new Vector2(0.5f, 1));
            var text = Theme.AddLabel(line, caption, LABEL_FONT, taken ? Theme.Ink : Theme.InkMuted, TextAnchor.MiddleCenter, bold: taken);
            FitOnOneLine(text, caption, LABEL_WIDTH - (taken ? 2 * LABEL_LINE : 12));
            if (taken) AddTakenMark(line, text);
            lines.Add((line, text.preferredWidth + (taken ? 2 * LABEL_LINE : 12)));
        }
        var count = Theme.CreateBox(pill, "Frames", new Vector2(LABEL_WIDTH, LABEL_LINE), new Vector2(0.5f, 1));
        var frames = Theme.AddLabel(count, StoryMapTexts.FrameCount(edge.Frames.Count), LABEL_FONT, Theme.InkMuted);
        lines.Add((count, frames.preferredWidth + 12));
        float width = Math.Min(LABEL_WIDTH, lines.Max(line => line.Width));
        var size = new Vector2(width, lines.Count * LABEL_LINE + 6);
        middle = ClearOfOtherLabels(middle, size);
        pill.transform.sizeDelta = size;
        pill.transform.anchoredPosition = new Vector2(middle.X, -middle.Y);
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Line.transform.sizeDelta = new Vector2(width, LABEL_LINE);
            lines[i].Line.transform.anchoredPosition = new Vector2(0, -3 - i * LABEL_LINE);
        }
    }

    /// <summary>Moves a label sideways, away from each label placed before that it would cover (the labels of
    /// edges that meet or leave one node side by side), and keeps its box.</summary>
    private Vector2 ClearOfOtherLabels(Vector2 centre, Vector2 size)
    {
        foreach (var other in labelBoxes)
        {
            bool overlaps = Math.Abs(centre.X - other.Centre.X) < (size.X + other.Size.X) / 2 + LABEL_SPACING
                && Math.Abs(centre.Y - other.Centre.Y) < (size.Y + other.Size.Y) / 2;
            if (!overlaps) continue;
            float away = centre.X < other.Centre.X ? -1 : 1;
            centre.X = other.Centre.X + away * ((size.X + other.Size.X) / 2 + LABEL_SPACING);
        }
        labelBoxes.Add((centre, size));
        return centre;
    }

    /// <summary>Cuts the caption, with an ellipsis, until it fits <paramref name="width"/> on one line.</summary>
    private static void FitOnOneLine(Text label, string caption, float width)
    {
        label.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        for (int length = caption.Length; label.preferredWidth > width && length > 4; length--)
            label.text = StoryMapCaption.OneLine(caption, length);
    }

    /// <summary>A small check before a caption taken before.</summary>
    private static void AddTakenMark(GameObject line, Text caption)
    {
        var mark = Theme.CreateBox(line, "TakenMark", new Vector2(LABEL_LINE, LABEL_LINE), new Vector2(0.5f, 0.5f),
            new Vector2(-caption.preferredWidth / 2 - LABEL_LINE / 2 - 2, 0));
        StrokeIcon.Check.AddTo(mark, LABEL_LINE - 2, Theme.Accent);
    }
}
