using System.Diagnostics;
using System.Globalization;
using System.Text;
using Comic.Platform.Core;
using Comic.Platform.Raylib;
using Comic.Platform.UI;

namespace Comic.Desktop.Bench;

/// <summary><c>comic read --bench-new-script</c>: once the reading screen shows its chapter, lays a page of characters
/// never drawn before over the strip, one script after another, and times the slowest of the first frames that draw
/// each page, its glyphs rasterised and uploaded then; last the first page again with its glyphs cached (the
/// yardstick: the same drawing without new glyphs). Frames run unpaced, so a frame's time is its work; the strip's
/// own frames before are timed too (a frame that shows the same picture is not drawn again). Prints one JSON line
/// with each page against the 16.7 ms budget and the glyph cache's figures, and quits.</summary>
internal sealed class NewScriptBenchmark : Component
{
    private const double FRAME_BUDGET_MS = 1000.0 / 60;
    private const int WARM_UP_FRAMES = 30;
    private const int YARDSTICK_FRAMES = 120;
    private const int FRAMES_PER_PAGE = 20;
    private const int FRAMES_COUNTED = 4;
    private const int PAGE_COLUMNS = 24;
    private const int PAGE_ROWS = 16;

    /// <summary>The pages: a script's name and the first code point of the run of characters it shows.</summary>
    private static readonly (string Script, int First, int Step)[] pageScripts =
    [
        ("kana", 0x3041, 1),
        ("Han", 0x4E00, 7),
        ("Hangul", 0xAC00, 29),
        ("Greek and Cyrillic", 0x0391, 1),
        // The first page again, its glyphs cached: the same drawing without new glyphs, the yardstick.
        (CACHED_PAGE, 0x3041, 1),
    ];

    private const string CACHED_PAGE = "kana again, cached";

    private readonly Stopwatch clock = new();
    private readonly List<double> yardstick = new();
    private readonly List<string> results = new();
    private ComicManager? reader;
    private GameObject? page;
    private double lastUpdate;
    private int frames;
    private int pageIndex = -1;
    private int pageFrames;
    private double slowestOfPage;

    /// <summary>Main thread, before the application starts.</summary>
    public static void Attach(RaylibBackend backend)
    {
        ReturningReaderSave.Seed();
        var host = new GameObject("NewScriptBenchmark");
        DontDestroyOnLoad(host);
        host.AddComponent<NewScriptBenchmark>();
        backend.FrameRateLimit = 0;
        Engine.Current.AddBusySource(() => true);
    }

    protected override void Update()
    {
        if (reader is null || !reader.IsAlive) reader = FindObjectOfType<ComicManager>();
        var list = reader?.mListView;
        if (reader is null || list is null || !reader.PositionRestored || list.ShownItemCount == 0) return;
        double now = clock.Elapsed.TotalMilliseconds;
        double frameMs = now - lastUpdate;
        lastUpdate = now;
        if (!clock.IsRunning) { clock.Start(); return; }
        frames++;
        if (frames <= WARM_UP_FRAMES) return;
        if (frames <= WARM_UP_FRAMES + YARDSTICK_FRAMES) { yardstick.Add(frameMs); return; }
        if (pageIndex >= 0)
        {
            // The page may be laid out a frame after it was made; the slowest of its first frames is the figure.
            if (pageFrames++ < FRAMES_COUNTED) slowestOfPage = Math.Max(slowestOfPage, frameMs);
            if (pageFrames == FRAMES_COUNTED) Record(slowestOfPage);
            if (pageFrames < FRAMES_PER_PAGE) return;
        }
        NextPage(list.transform.rootCanvas);
    }

    private void Record(double slowestMs) => results.Add(string.Create(CultureInfo.InvariantCulture,
        $"{{\"script\":\"{pageScripts[pageIndex].Script}\",\"glyphs\":{PAGE_COLUMNS * PAGE_ROWS},\"slowest_first_frame_ms\":{slowestMs:0.00},\"ratio_to_budget\":{slowestMs / FRAME_BUDGET_MS:0.00}}}"));

    private void NextPage(Canvas? canvas)
    {
        if (page is not null) Destroy(page);
        pageIndex++;
        pageFrames = 0;
        slowestOfPage = 0;
        if (pageIndex >= pageScripts.Length || canvas is null) { Finish(); return; }
        page = new GameObject("NewScriptPage", canvas.gameObject);
        Theme.Stretch(page.transform);
        var text = ReaderLook.StoryLabel(page, 40);
        text.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
        text.text = PageText(pageScripts[pageIndex]);
    }

    private static string PageText((string Script, int First, int Step) script)
    {
        var text = new StringBuilder();
        for (int row = 0; row < PAGE_ROWS; row++)
        {
            for (int column = 0; column < PAGE_COLUMNS; column++)
                text.Append(char.ConvertFromUtf32(script.First + (row * PAGE_COLUMNS + column) * script.Step));
            text.Append('\n');
        }
        return text.ToString();
    }

    private void Finish()
    {
        enabled = false;
        var sorted = yardstick.Order().ToArray();
        var cache = Engine.Current.Backend.Graphics is RaylibGraphics graphics ? graphics.GlyphCache : default;
        BenchReport.PrintAndQuit(string.Create(CultureInfo.InvariantCulture,
            $"{{\"strip_median_ms\":{sorted[sorted.Length / 2]:0.00},\"strip_max_ms\":{sorted[^1]:0.00},\"budget_ms\":{FRAME_BUDGET_MS:0.0}," +
            $"\"pages\":[{string.Join(",", results)}],\"glyph_cache_mib\":{cache.Bytes / 1048576.0:0.0},\"glyph_pages\":{cache.Pages}," +
            $"\"glyphs\":{cache.Glyphs},\"page_clears\":{cache.Clears}}}"));
    }
}
