using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;
using Comic.Tests.Resources;

namespace Comic.Tests.Story;

/// <summary>The reading screen's choice side on the headless backend: a record reading chapter 1, the script,
/// comic text with the captions "choice1" to "choice3", built-in English system text, the sound manager, the
/// strip in a list view of fixed-height rows, and the window manager with the real window templates on an
/// interface canvas above it.</summary>
public class ChoiceFixture : ResourceFixture
{
    public const float ROW_HEIGHT = 400;

    public static readonly string[] Captions = ["Take the stairs", "Ring the bell", "Wait outside"];

    public ComicScriptManager Script { get; }
    public SoundManager Sound { get; }
    public ComicManager Reader { get; }
    public LoopListView List { get; }
    public ComicWindowManager Windows { get; }

    public ChoiceFixture()
    {
        Save.ReadChapterNo = 1;
        // The screen counts progress into the chapter whose content is loaded.
        GameConfig.EpisodeId = 1;
        Script = DataObject.AddComponent<ComicScriptManager>();
        Package.Write("text/en.yaml", string.Join("\n", Captions.Select((caption, i) => $"choice{i + 1}: {caption}")));
        DataObject.AddComponent<ComicTextManager>().LoadData(LanguageType.English);
        DataObject.AddComponent<SystemTextManager>().LoadBuiltinData(LanguageType.English);
        Sound = DataObject.AddComponent<SoundManager>();
        Sound.Init();

        var screen = Theme.CreateCanvas("Screen", 0).gameObject;
        var viewport = Theme.CreateFill(screen, "List");
        viewport.AddComponent<RectMask2D>();
        List = viewport.AddComponent<LoopListView>();
        List.AddTemplate(new ObjectTemplate("Row", parent =>
        {
            var row = new GameObject("Row", parent);
            row.transform.anchorMin = new Vector2(0, 1);
            row.transform.anchorMax = Vector2.One;
            row.transform.sizeDelta = new Vector2(0, ROW_HEIGHT);
            return row;
        }));
        Reader = Create("ComicManager").AddComponent<ComicManager>();
        // The strip here is a list of plain rows: the reading screen's own start, which fills the list with frame
        // items, stays off; its choice side is what these tests drive.
        Reader.enabled = false;
        Reader.mListView = List;

        var ui = Theme.CreateCanvas("Interface", 10).gameObject;
        Windows = ui.AddComponent<ComicWindowManager>();
        Windows.windowTemplates = [SelectWindowLayout.Template, ComicEndWindowLayout.Template];
        Windows.windowParentTran = Theme.CreateFill(ui, "SelectWindows").transform;
        Windows.uiWindowParentTran = Theme.CreateFill(ui, "Windows").transform;
    }

    /// <summary>Loads the script and shows its strip, one row per frame named after its frame.</summary>
    public void Load(ScriptRows rows)
    {
        Script.masterComicData = CommandScript.GroupByFrame(rows.Rows);
        Reader.UpdateShowComicData();
        List.InitListView(Reader.frameNoList.Count, (view, index) =>
        {
            if (index < 0 || index >= Reader.frameNoList.Count) return null;
            var item = view.NewListViewItem("Row");
            item.gameObject.name = "Frame " + Reader.frameNoList[index];
            return item;
        });
        Reader.itemParentTran = List.content;
        Step();
    }

    /// <summary>The behaviour the frame item attaches for the frame's select row.</summary>
    public CommandSelect Command(int frameNo)
    {
        var rows = Script.masterComicData![frameNo];
        int index = rows.FindIndex(row => CommandScript.IsSelectCommand(row.commandName));
        var holder = Create("Frame " + frameNo);
        CommandSelect command = rows[index].commandName == ComicConst.COMMAND_SELECT_IMAGE
            ? holder.AddComponent<CommandSelectImage>()
            : holder.AddComponent<CommandSelectText>();
        command.SetParam(rows, index);
        return command;
    }

    /// <summary>Reaches the branch frame's bottom: the behaviour opens the window, shown one frame later.</summary>
    public SelectWindow? Reach(CommandSelect command)
    {
        command.OnShowEnd();
        Step();
        return EngineObject.FindObjectOfType<SelectWindow>();
    }

    public void Click(GameObject target)
    {
        Backend.Input.Click(target.transform.GetScreenRect().center);
        Step(2);
    }

    /// <summary>Steps past the pause between a press and the recorded choice.</summary>
    public void WaitForChoice() => Step((int)MathF.Ceiling(SelectWindow.SELECT_WAIT_SECONDS / Backend.FrameDelta) + 2);

    public Dictionary<string, int> Choices => Save.GetChapterSaveData(-1).SelectedData;
}
