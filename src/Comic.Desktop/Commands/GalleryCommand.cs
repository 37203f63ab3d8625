/*
 * Opens a window on one of two control screens and, when asked, records frame times there. Create
 * declares the options and their action; the action starts a WindowSession, which calls Build with
 * the engine. Build makes the screen first and adds the recorder to its list only when a number of
 * seconds was given.
 */
using System.CommandLine;
using Comic.Cli;
using Comic.Desktop.Gallery;
using Comic.Platform.Core;
using Comic.Platform.Raylib;

namespace Comic.Desktop.Commands;

/// <summary><c>comic gallery</c>: one screen with every interface control in use; with --bench-scroll it measures
/// frame times for a while (without the frame-rate cap) and exits.</summary>
internal sealed class GalleryCommand : IDesktopCommand
{
    public string[] Examples { get; } =
    [
        "comic gallery",
        "comic gallery --bench-scroll 10",
        "comic gallery --bench-scroll 10 --text-rows",
    ];

    public Command Create(Func<ParseResult, GlobalOptions> globals)
    {
        var benchScroll = OptionRules.PositiveNumber("--bench-scroll", "SECONDS", "a number of seconds above 0");
        benchScroll.Description = "Print frame times after SECONDS (scroll the list meanwhile, see bench/gallery-scroll.sh)";
        var textRows = new Option<bool>("--text-rows") { Description = "With --bench-scroll: measure a window full of 200-character rows instead" };
        var command = new Command("gallery", "Open a screen that shows every interface control in use") { benchScroll, textRows };
        command.SetAction(result =>
        {
            // Null when the option is absent, which Build takes as "no measuring".
            double? seconds = result.GetValue(benchScroll);
            bool rows = result.GetValue(textRows);
            return WindowSession.Run(globals(result), "Comic gallery", engine => Build(engine, seconds, rows));
        });
        return command;
    }

    private static void Build(Engine engine, double? benchSeconds, bool textRows)
    {
        // The screen is chosen before the benchmark check, so --text-rows decides what is shown
        // with or without --bench-scroll.
        var list = textRows ? TextRowsScreen.Build() : GalleryScreen.Build();
        if (benchSeconds is not { } seconds) return;
        // With the frame-rate cap on, the recorded times would show the cap's waiting and not the
        // cost of a frame.
        if (engine.Backend is RaylibBackend window) window.FrameRateLimit = 0;
        var recorder = list.gameObject.AddComponent<FrameTimeRecorder>();
        recorder.seconds = seconds;
        recorder.label = textRows ? "text rows" : "gallery list";
    }
}
