using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Headless;
using Comic.Platform.Storage;

namespace Comic.Tests.Support;

/// <summary>A fresh engine on the headless backend with a private temporary data folder; frames are stepped
/// by the test with the backend's fixed frame time. Collects the log.</summary>
public class EngineFixture : IDisposable
{
    private readonly Action<LogLevel, string> logHandler;

    public HeadlessBackend Backend { get; } = new();
    public Engine Engine { get; }
    public string Folder { get; }
    public List<(LogLevel Level, string Text)> Log { get; } = new();

    /// <summary>The repository's shipped assets folder, so built-in text, fonts and sounds are the real ones.</summary>
    public static string AssetsFolder { get; } = FindRepositoryFolder("assets");

    public EngineFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "comic-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Application.SetPaths(ApplicationPaths.UnderFolder(Folder, AssetsFolder));
        PlayerPrefs.Reload();
        Debug.consoleEnabled = false;
        Debug.logEnabled = true;
        logHandler = (level, text) => { lock (Log) Log.Add((level, text)); };
        Debug.LogReceived += logHandler;
        FormatLogBridge.Connect();
        Engine = new Engine(Backend);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Backend.FrameDelta);
    }

    /// <summary>Steps until the condition holds; fails the test after <paramref name="maxFrames"/>. Waits a
    /// little between frames only while work on other threads (files, sockets) is still outstanding.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
            if (i > 10) Thread.Sleep(1);
        }
        Assert.Fail($"Condition not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    public bool Logged(LogLevel level, string text)
    {
        lock (Log) return Log.Any(l => l.Level == level && l.Text == text);
    }

    public GameObject Create(string name = "Test") => new(name);

    private static string FindRepositoryFolder(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, name);
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Comic.slnx"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, name);
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        Debug.LogReceived -= logHandler;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
