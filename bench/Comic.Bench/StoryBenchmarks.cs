/*
 * Measures story logic against a generated chapter on a headless engine. Setup does all the
 * preparation once: it makes a throwaway folder, starts the engine, attaches the manager
 * components, writes a manifest and builds a script grouped by frame. From that script it cuts a
 * long and a short strip, which two of the benchmarks pass to ComicUtil, while the third lets the
 * ComicManager walk the script itself. Cleanup disposes the engine before it deletes the folder.
 */
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Comic.IO;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Headless;
using Comic.Platform.Storage;

namespace Comic.Bench;

/// <summary>The story rules that run while reading: the strip walk over a long chapter whose branch frames all
/// have recorded choices, the strip height, and the scroll position that is computed every displayed frame.</summary>
[MemoryDiagnoser]
public class StoryBenchmarks
{
    private const int SCRIPT_FRAMES = 10_000;
    private const int SCROLL_STRIP_FRAMES = 1_000;
    private const int BRANCH_EVERY = 25;
    /// <summary>
    /// BuildScript takes image numbers modulo this count and WriteManifest lists img0 up to one
    /// below it, so the script names no image that the manifest lacks.
    /// </summary>
    private const int IMAGE_NAMES = 20;

    private string folder = "";
    private Engine? engine;
    private ComicManager reader = null!;
    private OrderedDictionary<int, List<CommandData>> scriptStrip = null!;
    private OrderedDictionary<int, List<CommandData>> scrollStrip = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fresh GUID gives each run its own folder, so Cleanup can delete it whole without
        // touching another run's files.
        folder = Path.Combine(Path.GetTempPath(), "comic-bench", Guid.NewGuid().ToString("N"));
        Application.SetPaths(ApplicationPaths.UnderFolder(folder, folder));
        Debug.logEnabled = false;
        engine = new Engine(new HeadlessBackend());

        var data = new GameObject("DataManager");
        var save = new LocalUserSaveData { ReadChapterNo = 1 };
        data.AddComponent<UserDataManager>().localSaveData = save;
        var script = data.AddComponent<ComicScriptManager>();
        var resources = data.AddComponent<ResourceManager>();
        reader = new GameObject("ComicManager").AddComponent<ComicManager>();

        // The manifest has to be on disk before the ResourceManager is set up for the same
        // package, version 1 and English.
        WriteManifest();
        resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
        script.masterComicData = CommandScript.GroupByFrame(BuildScript());
        // Records group 1 at frames 25, 50 and so on to 9,975, which makes 399 choices. Keys are
        // the frame numbers as culture-independent text, and 1 is one of the two groups
        // BuildScript gives each branch.
        for (int frame = BRANCH_EVERY; frame < SCRIPT_FRAMES; frame += BRANCH_EVERY)
            save.GetChapterSaveData(-1).SelectedData[frame.ToString(CultureInfo.InvariantCulture)] = 1;

        scriptStrip = StripOf(script.masterComicData, SCRIPT_FRAMES);
        scrollStrip = StripOf(script.masterComicData, SCROLL_STRIP_FRAMES);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "Strip walk, 10,000-frame script")]
    public void StripWalk() => reader.UpdateShowComicData();

    [Benchmark(Description = "CalcContentsHeight, 10,000 frames")]
    public float ContentsHeight() => ComicUtil.CalcContentsHeight(scriptStrip);

    /// <summary>
    /// Strip keys start at 1, so the strip's length is also the number of its last frame.
    /// </summary>
    [Benchmark(Description = "CalcScrollPos of the last frame, 1,000-frame strip")]
    public float ScrollPos() => ComicUtil.CalcScrollPos(scrollStrip, SCROLL_STRIP_FRAMES, 12.5f);

    private void WriteManifest()
    {
        // Heights differ from image to image, from 1200 for img0 to 2340 for img19, so frame
        // heights are not all alike.
        var images = Enumerable.Range(0, IMAGE_NAMES)
            .ToDictionary(i => "img" + i, i => new { Path = $"img{i}.jpg", Width = 1536, Height = 1200 + 60 * i });
        var manifest = new
        {
            Package = GameConfig.DEFAULT_PACKAGE_NAME,
            Language = LanguageType.ENGLISH,
            Script = "comic_script",
            Assets = new Dictionary<string, object> { ["comic-image"] = images },
        };
        // The folder "1" and the suffix "en" match the version and language that Setup passes to
        // the ResourceManager.
        string path = Path.Combine(AppFiles.TemporaryCachePath, GameConfig.DEFAULT_PACKAGE_NAME, "1", "manifest_en.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonSerializer.Serialize(manifest));
    }

    /// <summary>Ordinary frames with two images, two texts and a sound; every 25th frame a branch with image
    /// choices whose both groups lead on to the next frame; the last frame ends the chapter.</summary>
    private static List<CommandData> BuildScript()
    {
        var rows = new List<CommandData>();
        // The first argument numbers the rows from 1 in the order they are added; parameters left
        // out stay null.
        void Add(int frame, string command, int group = 0, string? p1 = null, string? p2 = null, string? p3 = null) =>
            rows.Add(new CommandData(rows.Count + 1, frame, command, group, p1, p2, p3, null, null, null, null, null, null, null));

        for (int frame = 1; frame <= SCRIPT_FRAMES; frame++)
        {
            string next = (frame + 1).ToString(CultureInfo.InvariantCulture);
            // Both groups continue to the same next frame, so either choice keeps the walk on the
            // full chapter. Frame 25, for example, offers img1 and img2, and both lead to 26.
            if (frame % BRANCH_EVERY == 0)
            {
                Add(frame, ComicConst.COMMAND_SELECT_IMAGE, 0, "1", "2");
                for (int group = 1; group <= 2; group++)
                {
                    Add(frame, ComicConst.COMMAND_SET_IMAGE, group, "img" + group, "0", "-300");
                    Add(frame, ComicConst.COMMAND_NEXT_COMMAND, group, next);
                }
            }
            // The offset of 7 gives the frame's two images different names: frame 25 shows img5
            // and img12.
            Add(frame, ComicConst.COMMAND_SET_IMAGE, 0, "img" + frame % IMAGE_NAMES, "0", "");
            Add(frame, ComicConst.COMMAND_SET_IMAGE, 0, "img" + (frame + 7) % IMAGE_NAMES, "120", "-640.5");
            Add(frame, ComicConst.COMMAND_SET_TEXT, 0, "line" + frame, "40", "-80");
            Add(frame, ComicConst.COMMAND_SET_TEXT, 0, "line" + frame + "b", "40", "-900");
            Add(frame, ComicConst.COMMAND_SET_SE, 0, "se" + frame % 5);
            // A branch frame gets no group 0 continuation, because its next command depends on the
            // chosen group.
            if (frame == SCRIPT_FRAMES) Add(frame, ComicConst.COMMAND_END);
            else if (frame % BRANCH_EVERY != 0) Add(frame, ComicConst.COMMAND_NEXT_COMMAND, 0, next);
        }
        return rows;
    }

    /// <summary>
    /// Adds frames 1 to the given count in ascending order and shares the command lists with the
    /// script instead of copying them. A frame missing from the script throws.
    /// </summary>
    private static OrderedDictionary<int, List<CommandData>> StripOf(Dictionary<int, List<CommandData>> master, int frames)
    {
        var strip = new OrderedDictionary<int, List<CommandData>>();
        for (int frame = 1; frame <= frames; frame++) strip.Add(frame, master[frame]);
        return strip;
    }
}
