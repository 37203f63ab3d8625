using System.Diagnostics;
using System.Globalization;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Raylib;
using Comic.Platform.Storage;
using Comic.Platform.UI;

namespace Comic.Desktop.Bench;

/// <summary><c>comic read --bench-scroll SECONDS</c>: once the reading screen shows its chapter, turns the wheel down
/// to the end and back up, again and again, through the input path of a real wheel, taking the same choice at every
/// branch; then prints one JSON line of frame times, blank slots (those in the seconds after a choice apart too),
/// decodes and memory, and quits.</summary>
internal sealed class ScrollBenchmark : Component
{
    /// <summary>Frames the wheel rests at each end of the chapter before it turns back.</summary>
    private const int STILL_FRAMES_AT_END = 6;
    private const int SLOW_FRAMES_PER_NOTCH = 8;

    /// <summary>The choice keys a branch answers.</summary>
    public const int MOST_CHOICES = 3;

    /// <summary>How long after a choice a blank slot counts as the chosen path's: its first screen comes into view then.</summary>
    private const double AFTER_CHOICE_MS = 2000;

    /// <summary>The window's frame rate: the budget a present is measured against.</summary>
    private const int FRAMES_PER_SECOND = 60;

    private readonly Stopwatch clock = new();
    private readonly List<double> frameMilliseconds = new();
    private readonly Dictionary<RawImage, double> blankSince = new();
    private readonly HashSet<RawImage> blankNow = new();
    private readonly ViewSlots slots = new();
    private RaylibInput? input;
    private ComicManager? reader;
    private double seconds;
    private ScrollSpeed speed;
    private Key choiceKey;
    private int choices;
    private double choseAt = double.NegativeInfinity;
    private int blankFramesAfterChoice;
    private bool wasChoosing;
    private double lastLap;
    private int frame;
    private int blankFrames;
    private double longestBlank;
    private int decodesAtStart = -1;
    private float direction = -1;
    private float lastPosition = float.NaN;
    private int stillFrames;

    /// <summary>Main thread, before the application starts: seeds a returning reader's save so the reading screen
    /// opens without the onboarding, and keeps the benchmark alive across scenes.</summary>
    public static void Attach(RaylibInput input, ScrollBenchmarkOptions options)
    {
        ReturningReaderSave.Seed(options.Chapter, options.StartFrame);
        var host = new GameObject("ScrollBenchmark");
        DontDestroyOnLoad(host);
        var bench = host.AddComponent<ScrollBenchmark>();
        bench.input = input;
        bench.seconds = options.Seconds;
        bench.speed = options.Speed;
        bench.choiceKey = Key.Digit1 + (options.Choice - 1);
        input.Adjust = bench.TurnWheel;
        // Every frame is measured, the still wheel's too, so the window loop never rests in between.
        Engine.Current.AddBusySource(() => bench.isActiveAndEnabled);
    }

    protected override void Update()
    {
        if (reader is null || !reader.IsAlive) reader = FindObjectOfType<ComicManager>();
        var list = reader?.mListView;
        if (reader is null || list is null || !reader.PositionRestored || list.ShownItemCount == 0) return;
        if (!clock.IsRunning)
        {
            // The run starts on the first complete screen: what the first pictures take is no scrolling figure.
            if (CountBlankSlots(list, 0)) return;
            blankSince.Clear();
            clock.Start();
            decodesAtStart = ResourceManager.Instance!.ComicImageDecodes;
            Presents?.Start();
            AnnounceFirstScreen();
            return;
        }
        double now = clock.Elapsed.TotalMilliseconds;
        frameMilliseconds.Add(now - lastLap);
        lastLap = now;
        frame++;
        NoteChoice(now);
        if (CountBlankSlots(list, now))
        {
            blankFrames++;
            if (now - choseAt < AFTER_CHOICE_MS) blankFramesAfterChoice++;
        }
        TurnAtTheEnds(list);
        if (now >= seconds * 1000) Finish();
    }

    private InputFrame TurnWheel(InputFrame polled)
    {
        if (!clock.IsRunning) return polled;
        bool notch = speed switch
        {
            ScrollSpeed.Fast => true,
            ScrollSpeed.Slow => frame % SLOW_FRAMES_PER_NOTCH == 0,
            _ => false,
        };
        var window = Engine.Current.Backend.Window;
        var adjusted = polled with
        {
            PointerPosition = new System.Numerics.Vector2(window.Width / 2f, window.Height / 2f),
            Wheel = notch ? direction : 0,
        };
        // At a branch the chosen choice is taken, as a reader pressing its number takes it.
        if (FindObjectOfType<ComicWindowManager>() is not { } windows || !windows.IsWindowShowing()) return adjusted;
        return adjusted with { KeysDown = new HashSet<Key> { choiceKey }, KeysPressed = frame % 2 == 0 ? [choiceKey] : [] };
    }

    /// <summary>A choice window that closed was answered: the strip follows the choice from this frame on.</summary>
    private void NoteChoice(double now)
    {
        bool choosing = FindObjectOfType<SelectWindow>() is not null;
        if (wasChoosing && !choosing)
        {
            choseAt = now;
            choices++;
        }
        wasChoosing = choosing;
    }

    /// <summary>The strip stands still for a few frames under a turning wheel only at an end.</summary>
    private void TurnAtTheEnds(LoopListView list)
    {
        float position = list.ScrollPosition;
        stillFrames = position == lastPosition ? stillFrames + 1 : 0;
        lastPosition = position;
        if (stillFrames < STILL_FRAMES_AT_END * (speed == ScrollSpeed.Fast ? 1 : SLOW_FRAMES_PER_NOTCH)) return;
        direction = -direction;
        stillFrames = 0;
    }

    /// <summary>Notes which slots in view show no picture yet, and since when; true when any does.</summary>
    private bool CountBlankSlots(LoopListView list, double now)
    {
        bool anyBlank = slots.CollectBlank(list, blankNow);
        foreach (var slot in blankNow) blankSince.TryAdd(slot, now);
        foreach (var (slot, since) in blankSince.ToList())
        {
            if (blankNow.Contains(slot)) continue;
            longestBlank = Math.Max(longestBlank, now - since);
            blankSince.Remove(slot);
        }
        return anyBlank;
    }

    private void Finish()
    {
        enabled = false;
        if (input is not null) input.Adjust = null;
        Presents?.Stop();
        var presents = PresentFigures.Of(Presents?.Frames ?? [], 1000.0 / FRAMES_PER_SECOND);
        double now = clock.Elapsed.TotalMilliseconds;
        foreach (double since in blankSince.Values) longestBlank = Math.Max(longestBlank, now - since);
        var resources = ResourceManager.Instance!;
        var glyphs = Engine.Current.Backend.Graphics is RaylibGraphics graphics ? graphics.GlyphCache : default;
        var sorted = frameMilliseconds.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        BenchReport.PrintAndQuit(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{sorted.Length},\"median_ms\":{Percentile(0.5):0.00},\"p99_ms\":{Percentile(0.99):0.00},\"max_ms\":{sorted[^1]:0.00}," +
            $"\"blank_frames\":{blankFrames},\"choices\":{choices},\"blank_frames_after_choice\":{blankFramesAfterChoice},\"longest_blank_ms\":{longestBlank:0.0},\"decodes\":{resources.ComicImageDecodes - decodesAtStart}," +
            $"\"texture_bytes\":{resources.ResidentComicImageBytes},\"glyph_cache_bytes\":{glyphs.Bytes},\"glyph_pages\":{glyphs.Pages}," +
            $"\"glyphs\":{glyphs.Glyphs},\"rss_mib\":{BenchReport.ResidentMiB():0.0},{presents.ToJson()}}}"));
    }

    /// <summary>A line a memory account waits for, so it reads the process's mappings on the first screen; with the
    /// managed heap's own figures, which the mappings cannot tell from other anonymous memory.</summary>
    private static void AnnounceFirstScreen()
    {
        var heap = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first screen: {{\"gc_committed_mib\":{heap.TotalCommittedBytes / 1048576.0:0.0},\"gc_heap_mib\":{heap.HeapSizeBytes / 1048576.0:0.0},\"rss_mib\":{BenchReport.ResidentMiB():0.0}}}"));
        Console.Out.Flush();
    }

    private static PresentLog? Presents => Engine.Current.Backend is RaylibBackend backend ? backend.Renderer.Presents : null;

    /// <summary>The option's value, or null when it names no speed.</summary>
    public static ScrollSpeed? ParseSpeed(string value) => value.ToLower(CultureInfo.InvariantCulture) switch
    {
        "fast" => ScrollSpeed.Fast,
        "slow" => ScrollSpeed.Slow,
        "still" => ScrollSpeed.Still,
        _ => null,
    };
}
