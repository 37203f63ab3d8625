using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;
using Comic.StoryMap;

namespace Comic;

/// <summary>The story map of the open chapter, over the reading screen: the start, the branches and the endings
/// with the runs between them, what the reader has reached and the current path. The focus starts on the node
/// deepest along the current path; the arrows follow the path (Up, Down) and the rows (Left, Right), and pan the
/// map where no node lies that way; Tab walks every node. Enter (or a second click) on a reached branch asks
/// whether to choose again from there. M or Esc closes it and leaves the strip as it was.</summary>
public class StoryMapScreen : DialogBase
{
    /// <summary>How far an arrow pans past the last node that way, viewport units.</summary>
    public const float ARROW_PAN = 120;

    /// <summary>Room between the details' heading and the lines below it, layout units.</summary>
    private const float DETAILS_GAP = 10;

    private static readonly (Key Key, StoryMapMove Move, Vector2 Pan)[] arrows =
    [
        (Key.Up, StoryMapMove.Up, new Vector2(0, ARROW_PAN)),
        (Key.Down, StoryMapMove.Down, new Vector2(0, -ARROW_PAN)),
        (Key.Left, StoryMapMove.Left, new Vector2(ARROW_PAN, 0)),
        (Key.Right, StoryMapMove.Right, new Vector2(-ARROW_PAN, 0)),
    ];

    /// <summary>Shows every node, reached or not, with its picture and captions: the authors' preview.</summary>
    public static bool RevealEverything { get; set; }

    public StoryMapViewport? viewport;
    public Text? progressText;
    public Text? detailsTitle;
    public Text? detailsBody;

    private StoryMapDrawing? map;
    private List<StoryMapNodeButton> nodes = new();
    private StoryMapNodeButton? focused;
    private StoryMapProgress? readerProgress;

    public StoryMapDrawing? Map => map;

    /// <summary>The node with the focus, or -1.</summary>
    public int FocusedNode => focused?.node ?? -1;

    /// <summary>Opens the open chapter's map unless a dialog is showing or the chapter has no map; false then.</summary>
    public static bool Open()
    {
        if (DialogManager.Instance is not { } dialogs || dialogs.IsDialogShowing()) return false;
        if (ComicScriptManager.Instance?.masterComicData is not { } master) return false;
        var graph = StoryMapGraph.Build(master);
        if (graph.Nodes.Count == 0) return false;
        var reading = ComicManager.CurrentReading();
        var progress = new StoryMapProgress(graph, reading, RevealEverything);
        dialogs.ShowDialog(StoryMapScreenLayout.Template, null, null);
        if (dialogs.dialogBase is not StoryMapScreen screen) return false;
        screen.Show(new StoryMapDrawing(master, progress, graph), RevealEverything ? new StoryMapProgress(graph, reading, revealAll: false) : progress);
        return true;
    }

    public static bool IsOpen() => FindObjectsOfType<StoryMapScreen>().Exists(screen => screen.state == State.IDLE);

    /// <summary>Draws the map, fitted to the view, and focuses its first node. <paramref name="reached"/> is what
    /// the reader has reached, which decides where choosing again is offered (none without it).</summary>
    public void Show(StoryMapDrawing drawing, StoryMapProgress? reached = null)
    {
        map = drawing;
        readerProgress = reached;
        if (progressText is not null) progressText.text = StoryMapTexts.Progress(drawing.Progress);
        if (viewport?.drawing is { } root)
        {
            root.sizeDelta = drawing.Size;
            viewport.drawingSize = drawing.Size;
            nodes = drawing.Build(root.gameObject);
        }
        foreach (var node in nodes)
        {
            node.spokenText = string.Join(". ", Details(node.node));
            node.onClick.AddListener(() => Press(node.node));
        }
        viewport?.Place();
        FocusNode(StoryMapFocus.Initial(drawing.Progress));
    }

    public void FitMap() => viewport?.Camera.Fit();

    public void ZoomMap(int steps) => viewport?.Camera.ZoomAtCentre(steps);

    /// <summary>Enter with no control answering it presses the focused node.</summary>
    public override void OnEnterKey()
    {
        if (focused is not null) Press(focused.node);
    }

    /// <summary>A reached branch asks whether to choose again from it; any other node only shows its details.</summary>
    public void Press(int node)
    {
        if (map is null || state != State.IDLE || node < 0 || node >= map.Graph.Nodes.Count) return;
        FocusNode(node, reveal: false);
        int frameNo = map.Graph.Nodes[node].FrameNo;
        if (!CanChooseAgain(node) || DialogManager.Instance is not { } dialogs) return;
        dialogs.ShowDialog(SystemTextManager.Get("STORY_MAP_CHOOSE_AGAIN"), "", SystemTextManager.Get("YES"), () => ChooseAgain(frameNo),
            SystemTextManager.Get("NO"), () => FocusNode(node));
        if (dialogs.dialogBase is CommonDialog { okButton: { } yes }) EventSystem.current.SetSelectedGameObject(yes);
    }

    protected override void Update()
    {
        base.Update();
        if (state != State.IDLE || map is null || !IsTopmost()) return;
        var input = InputState.Current;
        if (!TypingFocus.IsTyping() && input.TryClaim(Key.M))
        {
            HideDialog();
            return;
        }
        AnswerZoomKeys(input);
        AnswerArrows(input);
        FollowSelection();
    }

    /// <summary>The reader's own rule (<see cref="ComicManager.CanChooseAgain"/>), on the graph already built.</summary>
    private bool CanChooseAgain(int node) =>
        map is not null && readerProgress is not null && StoryMapChooseAgain.CanChooseAgain(map.Graph, readerProgress, node);

    /// <summary>Closes the map and every window over the strip, and takes the reader back to the branch.</summary>
    private void ChooseAgain(int frameNo)
    {
        HideDialog();
        while (ComicWindowManager.Instance is { } windows && windows.IsWindowShowing()) windows.Close();
        ComicManager.Instance?.ChooseAgainFrom(frameNo);
    }

    private void AnswerZoomKeys(InputFrame input)
    {
        if (!input.Control || viewport is null) return;
        if (input.TryClaim(Key.Plus)) viewport.Camera.ZoomAtCentre(1);
        if (input.TryClaim(Key.Minus)) viewport.Camera.ZoomAtCentre(-1);
        if (input.TryClaim(Key.Digit0)) viewport.Camera.Fit();
    }

    /// <summary>The arrows move the focus from node to node; where none lies that way they pan the map. With the
    /// focus on one of the buttons, the first arrow brings it back to the map.</summary>
    private void AnswerArrows(InputFrame input)
    {
        if (map is null || input.Control) return;
        foreach (var (key, move, pan) in arrows)
        {
            if (!input.TryClaim(key)) continue;
            var selected = EventSystem.current.currentSelectedGameObject?.GetComponent<StoryMapNodeButton>();
            if (selected is null && focused is not null)
            {
                FocusNode(focused.node);
                continue;
            }
            int from = selected?.node ?? StoryMapFocus.Initial(map.Progress);
            int to = StoryMapFocus.Move(map.Layout, map.Progress, from, move);
            if (to == from) viewport?.Camera.PanBy(pan);
            else FocusNode(to);
        }
    }

    /// <summary>A node that took the focus some other way shows its details; one Tab reached comes into view, one
    /// the pointer pressed stays where the reader sees it (the press may start a drag).</summary>
    private void FollowSelection()
    {
        var selected = EventSystem.current.currentSelectedGameObject?.GetComponent<StoryMapNodeButton>();
        if (selected is not null && selected != focused) FocusNode(selected.node, reveal: !InputState.Current.PointerPressed);
    }

    private void FocusNode(int node, bool reveal = true)
    {
        var button = nodes.Find(b => b.node == node);
        if (button is null || map is null) return;
        focused = button;
        if (EventSystem.current.currentSelectedGameObject != button.gameObject) EventSystem.current.SetSelectedGameObject(button.gameObject);
        var placement = map.Layout.PlacementOf(node);
        if (reveal) viewport?.Camera.Reveal(new Vector2(placement.Left, placement.Top), new Vector2(StoryMapLayout.NODE_WIDTH, StoryMapLayout.NODE_HEIGHT));
        ShowDetails(Details(node));
    }

    /// <summary>The first line as the column's heading, as tall as it wraps, the others below it.</summary>
    private void ShowDetails(IReadOnlyList<string> lines)
    {
        if (detailsTitle is null || detailsBody is null) return;
        detailsTitle.text = lines[0];
        float height = detailsTitle.preferredHeight;
        detailsTitle.transform.sizeDelta = new Vector2(detailsTitle.transform.sizeDelta.X, height);
        detailsBody.transform.offsetMax = new Vector2(0, -height - DETAILS_GAP);
        detailsBody.text = string.Join("\n", lines.Skip(1));
    }

    private IReadOnlyList<string> Details(int node) =>
        map is null ? [""] : StoryMapTexts.Details(map.Graph, map.Progress, map.Graph.Nodes[node], CanChooseAgain(node));

    /// <summary>No other dialog (the confirmation, a failed save) lies over the map.</summary>
    private bool IsTopmost() =>
        gameObject.parent?.Children.LastOrDefault(child => child.IsAlive && !child.IsDestroyPending && child.GetComponent<DialogBase>() is not null) == gameObject;
}
