using System.Text;
using Comic.Cli;

namespace Comic.Pack;

/// <summary>Where a command reads its input and writes its results: raw bytes through <see cref="Input"/> and
/// <see cref="Output"/>, text through <see cref="Out"/> and <see cref="Error"/>.</summary>
public sealed class ToolConsole
{
    private ToolConsole(Stream input, Stream output, TextWriter outText, TextWriter error, ProgressDisplay progress)
    {
        Progress = progress;
        Input = input;
        Output = output;
        Out = outText;
        Error = error;
    }

    public Stream Input { get; }
    public Stream Output { get; }
    public TextWriter Out { get; }
    public TextWriter Error { get; }

    /// <summary>Where long work shows how far it is.</summary>
    public ProgressDisplay Progress { get; }

    /// <summary>The process's standard streams.</summary>
    public static ToolConsole Standard() =>
        new(Console.OpenStandardInput(), Console.OpenStandardOutput(), Console.Out, Console.Error, ProgressDisplay.ForStandardOutput(Console.Out));

    /// <summary>Given streams, with text written as UTF-8 to the output stream in order with the raw bytes.</summary>
    public static ToolConsole OverStreams(Stream input, Stream output, TextWriter error, ProgressDisplay? progress = null)
    {
        var outText = new StreamWriter(output, new UTF8Encoding(false), leaveOpen: true) { AutoFlush = true };
        return new(input, output, outText, error, progress ?? new PlainProgressDisplay(outText));
    }
}
