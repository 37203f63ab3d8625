namespace Comic.E2E.Harness;

/// <summary>A private copy of the sample comic's source (shipped beside the program) that a test may edit; deleted
/// with the copy.</summary>
internal sealed class SourceCopy : IDisposable
{
    public SourceCopy()
    {
        string from = Path.Combine(Path.GetDirectoryName(ComicProcess.ExecutablePath)!, "sample");
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "comic-e2e-source-" + Guid.NewGuid().ToString("N")[..10]);

    public string PathOf(string file) => Path.Combine(Folder, file);

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
