namespace Comic.Server.Tests;

/// <summary>A fresh folder removed with the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("comic-server-tests-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
