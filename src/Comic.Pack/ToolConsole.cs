using System.Text;

namespace Comic.Pack;

/// <summary>Where a command reads its input and writes its results: raw bytes through <see cref="Input"/> and
/// <see cref="Output"/>, text through <see cref="Out"/> and <see cref="Error"/>.</summary>
public sealed class ToolConsole
{
    private ToolConsole(Stream input, Stream output, TextWriter outText, TextWriter error)
    {
        Input = input;
        Output = output;
        Out = outText;
        Error = error;
    }

    public Stream Input { get; }
    public Stream Output { get; }
    public TextWriter Out { get; }
    public TextWriter Error { get; }

    /// <summary>The process's standard streams.</summary>
    public static ToolConsole Standard() =>
        new(Console.OpenStandardInput(), Console.OpenStandardOutput(), Console.Out, Console.Error);

    /// <summary>Given streams, with text written as UTF-8 to the output stream in order with the raw bytes.</summary>
    public static ToolConsole OverStreams(Stream input, Stream output, TextWriter error) =>
        new(input, output, new StreamWriter(output, new UTF8Encoding(false), leaveOpen: true) { AutoFlush = true }, error);
}
