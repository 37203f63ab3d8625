using Comic.Desktop.Embedded;
using Comic.Pack.Build;
using Comic.Server.Content;

namespace Comic.Desktop.Authoring;

/// <summary>Builds a comic's source into the preview's private content folder with the authoring tool's
/// builder (which validates every chapter), and has the embedded server serve the result. Each build's
/// messages go to <paramref name="terminal"/>: its errors, then one line that sums it up.</summary>
internal sealed class PreviewBuild(string sourceFolder, string contentFolder, TextWriter terminal)
{
    public string SourceFolder => sourceFolder;

    public string ContentFolder => contentFolder;

    /// <summary>Set once the server runs; rebuilds before that only write the folder.</summary>
    public EmbeddedServer? Server { get; set; }

    /// <summary>Any thread. The errors as lines (file, frame, message), paths relative to the source; empty
    /// when the build is in place and served.</summary>
    public IReadOnlyList<string> Run()
    {
        var errors = Build();
        lock (terminal)
        {
            foreach (string error in errors) terminal.WriteLine(error);
            terminal.WriteLine(errors.Count == 0 ? "built; the preview shows it" : $"{CountedNoun.Of(errors.Count, "error")}; the preview shows the last good build");
        }
        return errors;
    }

    private IReadOnlyList<string> Build()
    {
        try
        {
            Directory.CreateDirectory(contentFolder);
            PackageBuilder.Build(sourceFolder, contentFolder);
            Server?.ReloadContent();
            return [];
        }
        catch (BuildFailedException e)
        {
            return [.. e.Errors.Select(Relative)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentCatalogException or YamlDotNet.Core.YamlException)
        {
            return [Relative(e.Message)];
        }
    }

    private string Relative(string line)
    {
        string root = Path.GetFullPath(sourceFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return line.Replace(root, "").Replace(sourceFolder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, "");
    }
}
