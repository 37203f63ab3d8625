using Comic.Platform.Core;

namespace Comic.Platform.Scenes;

/// <summary>The registered scene builders of one engine and the load requested for the end of this frame.</summary>
public sealed class SceneLoader
{
    private readonly Dictionary<string, Action> builders = new();
    private string? pending;

    public string ActiveName { get; private set; } = "";

    internal void Register(string name, Action build) => builders[name] = build;

    internal void Request(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named {name} is registered.", nameof(name));
        pending = name;
    }

    /// <summary>End of frame: runs the latest requested load; true when there was one.</summary>
    internal bool RunPending(World world)
    {
        if (pending is null) return false;
        string name = pending;
        pending = null;
        world.DestroySceneObjects();
        ActiveName = name;
        builders[name]();
        return true;
    }
}
