using System.Globalization;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Raylib;
using Comic.Platform.Scheduling;
using Comic.Platform.UI;

namespace Comic.Desktop.Bench;

/// <summary><c>comic read --bench-jumps PASSES</c>: once the reading screen shows its chapter, presses End, waits
/// until the strip stands still with every slot in view showing its picture, presses Home and waits likewise, PASSES
/// times, through the input path of a real key; then prints one JSON line of memory figures and quits.</summary>
internal sealed class JumpBenchmark : Component
{
    /// <summary>Frames after a press before the strip may count as standing still: the glide starts a frame late.</summary>
    private const int FRAMES_TO_START_MOVING = 2;

    /// <summary>A reader who stops at a measured point sits there this long after the loads went idle and gave their
    /// memory back, so the figure is what the process settles at.</summary>
    private const int FRAMES_SETTLING_AFTER_RELEASE = 30;

    /// <summary>How long a measured point waits for a release that may never come (a build without one).</summary>
    private const int MOST_FRAMES_WAITING_FOR_RELEASE = 600;

    private readonly HashSet<RawImage> blank = new();
    private readonly ViewSlots slots = new();
    private readonly System.Diagnostics.Stopwatch sincePress = new();
    private readonly System.Diagnostics.Stopwatch sinceRest = new();
    private double longestRestToRelease;
    private readonly List<double> endToRestMs = new();
    private readonly List<double> homeToRestMs = new();
    private RaylibInput? input;
    private ComicManager? reader;
    private int passes;
    private int passesDone;
    private Key? keyToPress;
    private Key heading = Key.End;
    private bool headingPressed;
    private int settledCheckFrom;
    private bool started;
    private double rssFirstScreen;
    private long warmBytesFirstScreen;
    private double rssAfterFirstPass;
    private int decodesAtStart;
    private int releasesBeforeMeasuring = -1;
    private int measureAtFrame;

    /// <summary>Main thread, before the application starts.</summary>
    public static void Attach(RaylibInput input, int passes)
    {
        ReturningReaderSave.Seed();
        var host = new GameObject("JumpBenchmark");
        DontDestroyOnLoad(host);
        var bench = host.AddComponent<JumpBenchmark>();
        bench.input = input;
        bench.passes = passes;
        input.Adjust = bench.PressKey;
    }

    protected override void Update()
    {
        if (reader is null || !reader.IsAlive) reader = FindObjectOfType<ComicManager>();
        var list = reader?.mListView;
        if (reader is null || list is null || !reader.PositionRestored || list.ShownItemCount == 0) return;
        if (keyToPress is not null || Time.frameCount < settledCheckFrom) return;
        // At a branch the first choice is taken, as a reader pressing 1 takes it; the strip then goes on.
        if (FindObjectOfType<ComicWindowManager>() is { } windows && windows.IsWindowShowing())
        {
            keyToPress = Key.Digit1;
            return;
        }
        if (list.IsMoving || slots.CollectBlank(list, blank)) return;
        NoteRest();
        if (started && !headingPressed) keyToPress = heading;
        else if (IsMeasuredPoint() && !Settled()) return;
        else Arrived();
    }

    /// <summary>From the press to the first frame the strip stands still with every slot in view showing its picture.</summary>
    private void NoteRest()
    {
        if (!sincePress.IsRunning) return;
        sincePress.Stop();
        sinceRest.Restart();
        (heading == Key.End ? endToRestMs : homeToRestMs).Add(sincePress.Elapsed.TotalMilliseconds);
    }

    private static double Median(List<double> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

    /// <summary>The first screen, the end of the first pass and the end of the last one.</summary>
    private bool IsMeasuredPoint() => !started || (heading == Key.Home && (passesDone == 0 || passesDone == passes - 1));

    /// <summary>True once the loads went idle, gave their memory back and a few frames passed (or, should nothing
    /// be given back, once <see cref="MOST_FRAMES_WAITING_FOR_RELEASE"/> passed).</summary>
    private bool Settled()
    {
        if (releasesBeforeMeasuring < 0)
        {
            releasesBeforeMeasuring = IdleMemory.Releases;
            measureAtFrame = Time.frameCount + MOST_FRAMES_WAITING_FOR_RELEASE;
            return false;
        }
        if (IdleMemory.Releases != releasesBeforeMeasuring)
        {
            NoteRelease();
            releasesBeforeMeasuring = IdleMemory.Releases;
            measureAtFrame = Time.frameCount + FRAMES_SETTLING_AFTER_RELEASE;
        }
        if (Time.frameCount < measureAtFrame) return false;
        releasesBeforeMeasuring = -1;
        return true;
    }

    /// <summary>How long after the strip came to rest its memory went back, the longest of the measured points.</summary>
    private void NoteRelease()
    {
        if (!sinceRest.IsRunning) return;
        sinceRest.Stop();
        longestRestToRelease = Math.Max(longestRestToRelease, sinceRest.Elapsed.TotalMilliseconds);
    }

    /// <summary>The strip stands still at the end it was heading for, every slot in view showing its picture.</summary>
    private void Arrived()
    {
        var resources = ResourceManager.Instance!;
        if (!started)
        {
            started = true;
            rssFirstScreen = BenchReport.ResidentMiB();
            warmBytesFirstScreen = resources.WarmComicImageBytes;
            decodesAtStart = resources.ComicImageDecodes;
            heading = Key.End;
        }
        else if (heading == Key.End) heading = Key.Home;
        else
        {
            if (++passesDone == 1) rssAfterFirstPass = BenchReport.ResidentMiB();
            if (passesDone == passes)
            {
                Finish(resources);
                return;
            }
            heading = Key.End;
        }
        keyToPress = heading;
    }

    private InputFrame PressKey(InputFrame polled)
    {
        if (keyToPress is not { } key) return polled;
        keyToPress = null;
        headingPressed = key == heading;
        if (headingPressed) sincePress.Restart();
        settledCheckFrom = Time.frameCount + FRAMES_TO_START_MOVING;
        var window = Engine.Current.Backend.Window;
        return polled with
        {
            PointerPosition = new System.Numerics.Vector2(window.Width / 2f, window.Height / 2f),
            KeysDown = new HashSet<Key> { key },
            KeysPressed = [key],
        };
    }

    private void Finish(ResourceManager resources)
    {
        enabled = false;
        if (input is not null) input.Adjust = null;
        BenchReport.PrintAndQuit(string.Create(CultureInfo.InvariantCulture,
            $"{{\"passes\":{passesDone},\"rss_first_screen_mib\":{rssFirstScreen:0.0},\"rss_after_first_pass_mib\":{rssAfterFirstPass:0.0}," +
            $"\"rss_mib\":{BenchReport.ResidentMiB():0.0},\"peak_rss_mib\":{BenchReport.PeakResidentMiB():0.0},\"gc_committed_mib\":{BenchReport.ManagedCommittedMiB():0.0},\"longest_release_ms\":{IdleMemory.LongestRelease.TotalMilliseconds:0.0},\"rest_to_release_max_ms\":{longestRestToRelease:0}," +
            $"\"texture_bytes\":{resources.ResidentComicImageBytes},\"warm_texture_bytes\":{resources.WarmComicImageBytes},\"warm_texture_bytes_first_screen\":{warmBytesFirstScreen},\"decodes\":{resources.ComicImageDecodes - decodesAtStart}," +
            $"\"end_to_rest_ms\":{Median(endToRestMs):0},\"end_to_rest_max_ms\":{endToRestMs.DefaultIfEmpty().Max():0},\"home_to_rest_ms\":{Median(homeToRestMs):0},\"home_to_rest_max_ms\":{homeToRestMs.DefaultIfEmpty().Max():0}}}"));
    }
}
