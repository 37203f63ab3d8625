using System.Globalization;
using Comic.Desktop.Gallery;
using Comic.Platform.Core;
using Comic.Platform.Raylib;

namespace Comic.Desktop.Commands;

/// <summary><c>comic gallery</c>: one screen with every interface control in use; with --bench-scroll it measures
/// frame times for a while (without the frame-rate cap) and exits.</summary>
internal sealed class GalleryCommand : IDesktopCommand
{
    public string Name => "gallery";

    public IReadOnlyList<string> Help { get; } =
    [
        "gallery [--bench-scroll SECONDS [--text-rows]]",
        "open a screen that shows every interface control in use;",
        "--bench-scroll prints frame times after SECONDS (scroll the list meanwhile, see bench/gallery-scroll.sh),",
        "--text-rows measures a window full of 200-character rows instead",
    ];

    public int Run(GlobalOptions options, IReadOnlyList<string> arguments)
    {
        double? benchSeconds = null;
        bool textRows = false;
        for (int i = 0; i < arguments.Count; i++)
        {
            switch (arguments[i])
            {
                case "--bench-scroll" when i + 1 < arguments.Count && double.TryParse(arguments[i + 1], CultureInfo.InvariantCulture, out double seconds) && seconds > 0:
                    benchSeconds = seconds;
                    i++;
                    break;
                case "--bench-scroll":
                    return UsageError("--bench-scroll needs a number of seconds above 0.");
                case "--text-rows":
                    textRows = true;
                    break;
                default:
                    return UsageError($"unexpected \"{arguments[i]}\".");
            }
        }
        return WindowSession.Run(options, "Comic gallery", engine => Build(engine, benchSeconds, textRows));
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"comic gallery: {message} See comic --help.");
        return CommandLine.UsageError;
    }

    private static void Build(Engine engine, double? benchSeconds, bool textRows)
    {
        var list = textRows ? TextRowsScreen.Build() : GalleryScreen.Build();
        if (benchSeconds is not { } seconds) return;
        if (engine.Backend is RaylibBackend window) window.FrameRateLimit = 0;
        var recorder = list.gameObject.AddComponent<FrameTimeRecorder>();
        recorder.seconds = seconds;
        recorder.label = textRows ? "text rows" : "gallery list";
    }
}
