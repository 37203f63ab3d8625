/*
 * Turns a finished StoryMapLayout into SVG text held in one StringBuilder. Write sizes the canvas
 * and paints the background, then has AppendEdge draw each edge and AppendNode each box. Later
 * elements cover earlier ones in SVG, so this order keeps the boxes on top of curves that pass
 * behind them. Positions come from the layout unchanged, and numbers are formatted with the
 * invariant culture because a decimal comma would break coordinates.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace Comic.StoryMap;

/// <summary>A story map as a standalone SVG picture, laid out as the reader's map lays it out: every node shown
/// (an author's view, nothing hidden), each choice's caption and frame count on its edge, loops as dashed
/// curves on the right.</summary>
public static class StoryMapSvg
{
    private const float MARGIN = 40;
    /// <summary>
    /// How far right of the boxes a loop's control points lie; the curve itself stays inside that
    /// distance.
    /// </summary>
    private const float LOOP_BULGE = 70;
    private const int CAPTION_LENGTH = 32;

    /// <param name="caption">The text of a caption key in the chosen language, or null when it has none.</param>
    public static string Write(StoryMapLayout layout, Func<string, string?> caption)
    {
        // Twice the bulge, 140 units, because a loop's label is centred near the curve's outermost
        // point and needs room beyond it.
        float loopRoom = layout.Graph.Edges.Any(edge => edge.IsLoop) ? LOOP_BULGE * 2 : 0;
        float width = layout.Width + 2 * MARGIN + loopRoom, height = layout.Height + 2 * MARGIN;
        var svg = new StringBuilder();
        // The viewBox starts at minus MARGIN, so layout coordinates can be written without an
        // offset. An empty layout still gives an 80 by 80 picture.
        svg.Append(CultureInfo.InvariantCulture, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="{-MARGIN} {-MARGIN} {width} {height}" font-family="sans-serif" font-size="14">""").Append('\n');
        svg.Append("""<defs><marker id="arrow" viewBox="0 0 10 10" refX="10" refY="5" markerWidth="8" markerHeight="8" orient="auto-start-reverse"><path d="M0,0 L10,5 L0,10 z" fill="#444"/></marker></defs>""").Append('\n');
        svg.Append(CultureInfo.InvariantCulture, $"""<rect x="{-MARGIN}" y="{-MARGIN}" width="{width}" height="{height}" fill="#ffffff"/>""").Append('\n');
        foreach (var edge in layout.Graph.Edges) AppendEdge(svg, layout, edge, caption);
        foreach (var placement in layout.ReadingOrder) AppendNode(svg, layout.Graph, placement);
        return svg.Append("</svg>\n").ToString();
    }

    private static void AppendEdge(StringBuilder svg, StoryMapLayout layout, StoryMapEdge edge, Func<string, string?> caption)
    {
        var from = layout.PlacementOf(edge.From);
        var to = layout.PlacementOf(edge.To);
        float labelX, labelY;
        if (edge.IsLoop)
        {
            // Loops leave at half the box height and arrive at a third, so a node that loops to
            // itself still gets two separate ends.
            float fromX = from.Left + StoryMapLayout.NODE_WIDTH, fromY = from.Top + StoryMapLayout.NODE_HEIGHT / 2;
            float toX = to.Left + StoryMapLayout.NODE_WIDTH, toY = to.Top + StoryMapLayout.NODE_HEIGHT / 3;
            float bulge = Math.Max(fromX, toX) + LOOP_BULGE;
            // With both control points at the bulge and equal box edges, the curve peaks three
            // quarters of the way out, 52.5 units. The label sits there: 70 - 70 / 4.
            svg.Append(CultureInfo.InvariantCulture, $"""<path d="M{fromX},{fromY} C{bulge},{fromY} {bulge},{toY} {toX},{toY}" fill="none" stroke="#a04020" stroke-width="2" stroke-dasharray="6 4" marker-end="url(#arrow)"/>""").Append('\n');
            (labelX, labelY) = (bulge - LOOP_BULGE / 4, (fromY + toY) / 2);
        }
        else
        {
            // Both control points lie at mid-height, so the curve leaves and enters vertically.
            // For adjacent rows with bottom 120 and top 240, middle is 180 and the label's y is
            // 200.
            float fromY = from.Bottom, toY = to.Top, middle = (fromY + toY) / 2;
            svg.Append(CultureInfo.InvariantCulture, $"""<path d="M{from.CenterX},{fromY} C{from.CenterX},{middle} {to.CenterX},{middle} {to.CenterX},{toY}" fill="none" stroke="#444" stroke-width="2" marker-end="url(#arrow)"/>""").Append('\n');
            // Near the target, where the edges of one branch have drawn apart.
            (labelX, labelY) = (0.15f * from.CenterX + 0.85f * to.CenterX, middle + (toY - middle) / 3);
        }
        // A caption missing in the chosen language shows its key; an edge without a key gets only
        // the frame count.
        string choice = edge.CaptionKey is { } key ? StoryMapCaption.OneLine(caption(key) ?? key, CAPTION_LENGTH) : "";
        string count = edge.Frames.Count == 1 ? "1 frame" : $"{edge.Frames.Count} frames";
        // The white stroke is painted beneath the letters, which keeps them readable across lines.
        svg.Append(CultureInfo.InvariantCulture, $"""<text x="{labelX}" y="{labelY}" text-anchor="middle" fill="#222" stroke="#ffffff" stroke-width="4" paint-order="stroke">""");
        // The second dy counts from the first line, so the count ends 0.1em below labelY.
        if (choice.Length > 0) svg.Append(CultureInfo.InvariantCulture, $"""<tspan x="{labelX}" dy="-1.1em">{Escaped($"{edge.GroupNo}. {choice}")}</tspan><tspan x="{labelX}" dy="1.2em">{count}</tspan>""");
        else svg.Append(count);
        svg.Append("</text>\n");
    }

    private static void AppendNode(StringBuilder svg, StoryMapGraph graph, StoryMapPlacement placement)
    {
        var node = placement.Node;
        (string title, string fill) = node.Kind switch
        {
            StoryMapNodeKind.Start => ("Start", "#e4eefc"),
            StoryMapNodeKind.Branch => ($"Branch · {graph.EdgesFrom(node.Index).Count()} choices", "#fff4dc"),
            _ => ($"Ending {graph.EndingNumber(node)}", "#e2f4e2"),
        };
        svg.Append(CultureInfo.InvariantCulture, $"""<g><rect x="{placement.Left}" y="{placement.Top}" width="{StoryMapLayout.NODE_WIDTH}" height="{StoryMapLayout.NODE_HEIGHT}" rx="12" fill="{fill}" stroke="#444" stroke-width="2"/>""");
        svg.Append(CultureInfo.InvariantCulture, $"""<text x="{placement.CenterX}" y="{placement.Top + 50}" text-anchor="middle" font-weight="bold">{Escaped(title)}</text>""");
        svg.Append(CultureInfo.InvariantCulture, $"""<text x="{placement.CenterX}" y="{placement.Top + 80}" text-anchor="middle">Frame {node.FrameNo}</text></g>""").Append('\n');
    }

    /// <summary>
    /// Captions may contain characters such as &amp; or &lt;, which would make the XML malformed.
    /// </summary>
    private static string Escaped(string text) => SecurityElement.Escape(text);
}
