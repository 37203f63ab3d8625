using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;
using Comic.StoryMap;

namespace Comic;

/// <summary>Builds one node of the map at its place in the drawing: a rounded box (an ending's rounder) with a
/// thumbnail and the frame for the start and a reached branch, a mark and the ending's title for an ending found,
/// a lone "?" for what the reader has not reached. Nodes on the reader's current path wear the accent outline.</summary>
public static class StoryMapNodeLayout
{
    private const int BOX_RADIUS = 14;
    private const int ENDING_RADIUS = 40;
    private const float INSET = 6;
    private const float LABEL_HEIGHT = 34;
    private const int LABEL_FONT = 18;
    private const int UNKNOWN_FONT = 48;
    private const float MARK_SIZE = 40;

    public static StoryMapNodeButton Create(GameObject drawing, StoryMapDrawing map, StoryMapPlacement placement)
    {
        var node = placement.Node;
        bool revealed = map.Progress.IsRevealed(node.Index);
        bool onPath = map.Progress.PlaceOnCurrentPath(node.Index) >= 0;
        int radius = node.Kind == StoryMapNodeKind.Ending ? ENDING_RADIUS : BOX_RADIUS;
        var box = Theme.CreateBox(drawing, "Node" + node.FrameNo, new Vector2(StoryMapLayout.NODE_WIDTH, StoryMapLayout.NODE_HEIGHT),
            new Vector2(0, 1), new Vector2(placement.Left, -placement.Top));
        var face = Theme.AddPanel(box, revealed ? Theme.Surface : Theme.Paper, radius);
        var button = box.AddComponent<StoryMapNodeButton>();
        button.node = node.Index;
        button.targetGraphic = face;
        button.colors = new ColorBlock(Color.white, new Color(0.93f, 0.95f, 0.98f), new Color(0.84f, 0.87f, 0.92f), Color.white, Color.white);
        string title = StoryMapTexts.Title(map.Graph, map.Progress, node);
        if (!revealed) Label(Theme.CreateFill(box, "Unknown"), "?", UNKNOWN_FONT, Theme.InkMuted);
        else if (node.Kind == StoryMapNodeKind.Ending) EndingFace(box, title, map.Progress.IsFound(node.Index));
        else PictureFace(box, map.PictureOf(node), title);
        Outline(box, radius, onPath ? Theme.Accent : revealed ? Theme.InkMuted : Theme.Quiet, onPath ? 4 : 2);
        return button;
    }

    /// <summary>The picture over most of the box and the title in a strip below it.</summary>
    private static void PictureFace(GameObject box, string? imageName, string title)
    {
        var size = new Vector2(StoryMapLayout.NODE_WIDTH - 2 * INSET, StoryMapLayout.NODE_HEIGHT - LABEL_HEIGHT - INSET);
        var frame = Theme.CreateBox(box, "Picture", size, new Vector2(0.5f, 1), new Vector2(0, -INSET));
        frame.AddComponent<RectMask2D>();
        Theme.AddPanel(frame, Theme.Paper, BOX_RADIUS - 4).raycastTarget = false;
        Placeholder(frame);
        if (imageName is not null)
        {
            var slot = Theme.CreateBox(frame, "Thumbnail", size, new Vector2(0.5f, 0.5f));
            var image = slot.AddComponent<RawImage>();
            // Clear until its picture arrives, so the placeholder shows.
            image.color = Color.clear;
            image.raycastTarget = false;
            var thumbnail = slot.AddComponent<StoryMapThumbnail>();
            thumbnail.slot = image;
            thumbnail.imageName = imageName;
            thumbnail.box = size;
        }
        var strip = Theme.CreateBox(box, "NodeTitle", new Vector2(StoryMapLayout.NODE_WIDTH - 2 * INSET, LABEL_HEIGHT), new Vector2(0.5f, 0));
        Label(strip, title, LABEL_FONT, Theme.Ink, bold: true);
    }

    /// <summary>A round accent mark with a check when found, and the ending's title (two lines at most) below it.</summary>
    private static void EndingFace(GameObject box, string title, bool found)
    {
        if (!found)
        {
            Label(Theme.CreateFill(box, "NodeTitle"), title, LABEL_FONT, Theme.Ink, bold: true).horizontalOverflow = Text.HorizontalWrapMode.Wrap;
            return;
        }
        var mark = Theme.CreateBox(box, "FoundMark", new Vector2(MARK_SIZE, MARK_SIZE), new Vector2(0.5f, 1), new Vector2(0, -2 * INSET - 4));
        Theme.AddPanel(mark, Theme.Accent, (int)(MARK_SIZE / 2)).raycastTarget = false;
        StrokeIcon.Check.AddTo(mark, MARK_SIZE * 0.7f, Theme.OnAccent);
        var text = Theme.CreateBox(box, "NodeTitle", new Vector2(StoryMapLayout.NODE_WIDTH - 4 * INSET, StoryMapLayout.NODE_HEIGHT - MARK_SIZE - 4 * INSET),
            new Vector2(0.5f, 0), new Vector2(0, INSET));
        Label(text, title, LABEL_FONT, Theme.Ink, bold: true).horizontalOverflow = Text.HorizontalWrapMode.Wrap;
    }

    /// <summary>What the picture box shows until the picture arrives: a drawn sun over two hills.</summary>
    private static void Placeholder(GameObject frame)
    {
        var shapes = Theme.CreateFill(frame, "Placeholder");
        Shape(shapes, "Sun", new Vector2(18, 18), new Vector2(-30, 12), 9);
        Shape(shapes, "HillBack", new Vector2(90, 36), new Vector2(22, -24), 18);
        Shape(shapes, "HillFront", new Vector2(110, 28), new Vector2(-18, -30), 14);
    }

    private static void Shape(GameObject parent, string name, Vector2 size, Vector2 centre, int radius) =>
        Theme.AddPanel(Theme.CreateBox(parent, name, size, new Vector2(0.5f, 0.5f), centre), Theme.Quiet, radius).raycastTarget = false;

    private static void Outline(GameObject box, int radius, Color colour, int width)
    {
        var ring = Theme.CreateFill(box, "Outline");
        var image = ring.AddComponent<Image>();
        image.sprite = RingSprite.Get(radius, width);
        image.type = Image.Type.Sliced;
        image.color = colour;
        image.raycastTarget = false;
    }

    private static Text Label(GameObject target, string text, int size, Color colour, bool bold = false) =>
        Theme.AddLabel(target, text, size, colour, TextAnchor.MiddleCenter, bold);
}
