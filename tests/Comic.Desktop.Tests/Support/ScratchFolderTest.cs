namespace Comic.Desktop.Tests;

/// <summary>A test with a fresh path below the temporary folder, removed afterwards whether the test made it a
/// folder or a file.</summary>
public abstract class ScratchFolderTest : IDisposable
{
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "comic-desktop-tests", Guid.NewGuid().ToString("N"));

    protected ScratchFolderTest() => Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        else if (File.Exists(Folder)) File.Delete(Folder);
        GC.SuppressFinalize(this);
    }
}
