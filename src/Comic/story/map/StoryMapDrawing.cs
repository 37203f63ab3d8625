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
    public const int EDGE_CAPTION_LENGTH = 22;

    private const float LABEL_WIDTH = 150;
    private const float LABEL_LINE = 20;
    private const int LABEL_FONT = 15;
    private const float PATH_WIDTH = 6;
    private const float EDGE_WIDTH = 3.5f;

    private readonly IReadOnlyDictionary<int, List<CommandData>> master;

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
    public Vector2 Size => new(Layout.Width + (Graph.Edges.Any(edge => edge.IsLoop) ? 2 * StoryMapCurve.LOOP_BULGE : 0), Layout.Height);

    public string? PictureOf(StoryMapNode node) => StoryMapPictures.ImageOf(master, Graph, Progress, node);

    /// <summary>Builds the drawing under <paramref name="drawing"/> (top-left pivot); returns the nodes in reading order.</summary>
    public List<StoryMapNodeButton> Build(GameObject drawing)
    {
        var lines = Theme.CreateFill(drawing, "Edges").AddComponent<StoryMapEdgeLines>();
        lines.raycastTarget = false;
        var labels = Theme.CreateFill(drawing, "EdgeLabels");
        foreach (var edge in Graph.Edges)
        {
            var curve = StoryMapCurve.Of(Layout, edge);
            lines.Add(Stroke(edge, curve));
            AddArrowHead(labels, edge, curve);
            if (Progress.IsRevealed(edge.From)) AddLabel(labels, edge, curve);
        }
        return Layout.ReadingOrder.Select(placement => StoryMapNodeLayout.Create(drawing, this, placement)).ToList();
    }

    /// <summary>The current path bold in the accent, a way taken before solid, a way not taken yet dotted.</summary>
    private StoryMapEdgeLines.Stroke Stroke(StoryMapEdge edge, StoryMapCurve curve)
    {
        if (Progress.IsOnCurrentPath(edge)) return new(curve, Theme.Accent, PATH_WIDTH, PATH_WIDTH / 3);
        if (Progress.WasTaken(edge)) return new(curve, Theme.InkMuted, EDGE_WIDTH, EDGE_WIDTH / 3);
        return new(curve, Theme.InkMuted.WithAlpha(0.6f), EDGE_WIDTH, EDGE_WIDTH * 2.5f);
    }

    private void AddArrowHead(GameObject labels, StoryMapEdge edge, StoryMapCurve curve)
    {
        var icon = edge.IsLoop ? StrokeIcon.ChevronLeft : StrokeIcon.ChevronDown;
        var colour = Progress.IsOnCurrentPath(edge) ? Theme.Accent : Theme.InkMuted;
        float size = 2 * StoryMapCurve.ARROW_ROOM + 4;
        var tip = edge.IsLoop ? curve.End - new Vector2(StoryMapCurve.ARROW_ROOM / 2, 0) : curve.End + new Vector2(0, StoryMapCurve.ARROW_ROOM / 2);
        var head = Theme.CreateBox(labels, "Arrow", new Vector2(size, size), new Vector2(0, 1), new Vector2(tip.X - size / 2, -(tip.Y - size / 2)));
        var image = Theme.AddPanel(head, colour);
        image.sprite = icon.Get();
        image.raycastTarget = false;
    }

    /// <summary>The caption (a branch's edges) over the frame count, on a quiet pill at the curve's middle.</summary>
    private void AddLabel(GameObject labels, StoryMapEdge edge, StoryMapCurve curve)
    {
        string caption = edge.GroupNo == 0 ? "" : edge.GroupNo + ". " + StoryMapTexts.Caption(edge, EDGE_CAPTION_LENGTH);
        bool taken = Progress.WasTaken(edge);
        int lineCount = caption.Length > 0 ? 2 : 1;
        var middle = edge.IsLoop ? new Vector2(curve.First.X, (curve.Start.Y + curve.End.Y) / 2) : curve.At(0.5f);
        float height = lineCount * LABEL_LINE + 6;
        var pill = Theme.CreateBox(labels, "Label", new Vector2(LABEL_WIDTH, height), new Vector2(0, 1),
            new Vector2(middle.X - LABEL_WIDTH / 2, -(middle.Y - height / 2)));
        Theme.AddPanel(pill, Theme.Surface.WithAlpha(0.92f), 8).raycastTarget = false;
        float top = 3;
        if (caption.Length > 0)
        {
            var line = Theme.CreateBox(pill, "Caption", new Vector2(LABEL_WIDTH - 8, LABEL_LINE), new Vector2(0.5f, 1), new Vector2(0, -top));
            var text = Theme.AddLabel(line, caption, LABEL_FONT, taken ? Theme.Ink : Theme.InkMuted, TextAnchor.MiddleCenter, bold: taken);
            if (taken) AddTakenMark(line, text);
            top += LABEL_LINE;
        }
        var count = Theme.CreateBox(pill, "Frames", new Vector2(LABEL_WIDTH - 8, LABEL_LINE), new Vector2(0.5f, 1), new Vector2(0, -top));
        Theme.AddLabel(count, StoryMapTexts.FrameCount(edge.Frames.Count), LABEL_FONT, Theme.InkMuted);
    }

    /// <summary>A small check before a caption taken before.</summary>
    private static void AddTakenMark(GameObject line, Text caption)
    {
        float width = Math.Min(caption.preferredWidth, LABEL_WIDTH - 24);
        var mark = Theme.CreateBox(line, "TakenMark", new Vector2(LABEL_LINE, LABEL_LINE), new Vector2(0.5f, 0.5f), new Vector2(-width / 2 - LABEL_LINE / 2, 0));
        StrokeIcon.Check.AddTo(mark, LABEL_LINE - 2, Theme.Accent);
    }
}
