using Comic.Platform.Audio;
using Comic.Platform.Core;
using Comic.Platform.Storage;

namespace Comic.Platform.Resources;

/// <summary>Resources built into the application, loaded by a path without extension below the shipped
/// assets folder: "Sounds/Se/Select" is assets/Sounds/Se/Select.mp3 for an audio clip. Each resource is loaded
/// once per engine and then handed out again. Main thread.</summary>
public static class Resources
{
    private const string AUDIO_CLIP_EXTENSION = ".mp3";

    private static readonly Dictionary<string, EngineObject> loaded = new(StringComparer.Ordinal);
    private static Engine? loadedFor;

    /// <summary>The resource at the path as a <typeparamref name="T"/>; null when there is no such resource of
    /// that type, when it cannot be decoded, or when the path leads outside the assets folder.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        Engine.AssertMainThread();
        if (typeof(T) != typeof(AudioClip)) return null;
        ForgetOtherEngines();
        if (loaded.TryGetValue(path, out var cached) && cached.IsAlive) return (T)cached;
        var clip = LoadClip(path);
        if (clip is null) return null;
        loaded[path] = clip;
        return (T)(EngineObject)clip;
    }

    private static AudioClip? LoadClip(string path)
    {
        string? file = ResolveFile(path + AUDIO_CLIP_EXTENSION);
        return file is null ? null : AudioClip.Load(File.ReadAllBytes(file), AUDIO_CLIP_EXTENSION, Path.GetFileName(path));
    }

    private static string? ResolveFile(string relativePath)
    {
        string root = Path.GetFullPath(Application.streamingAssetsPath);
        string file = Path.GetFullPath(Path.Combine(root, relativePath));
        bool inside = file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside && File.Exists(file) ? file : null;
    }

    /// <summary>Objects of an engine that has gone are no use to the next one (tests run many engines in turn).</summary>
    private static void ForgetOtherEngines()
    {
        if (loadedFor == Engine.Current) return;
        loaded.Clear();
        loadedFor = Engine.Current;
    }
}
