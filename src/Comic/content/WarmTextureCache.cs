using Comic.Platform.Graphics;

namespace Comic;

/// <summary>Frame textures that no slot shows any more, kept so scrolling back shows them without decoding again.
/// Their bytes stay within a budget: the texture let go longest ago is freed first. Main thread.</summary>
public sealed class WarmTextureCache
{
    private sealed record Kept(string Name, ResourceManager.ResourceData<Texture2D> Entry, long Bytes);

    private readonly LinkedList<Kept> order = new();
    private readonly Dictionary<string, LinkedListNode<Kept>> nodes = new(StringComparer.Ordinal);

    /// <summary>Bytes of the textures kept.</summary>
    public long Bytes { get; private set; }

    public int Count => nodes.Count;

    public bool Contains(string name) => nodes.ContainsKey(name);

    /// <summary>Keeps the entry as the most recently let go, then frees the oldest ones until the bytes fit
    /// <paramref name="budgetBytes"/> (a texture larger than the budget is freed at once).</summary>
    public void Keep(string name, ResourceManager.ResourceData<Texture2D> entry, long budgetBytes)
    {
        if (entry.Resource is not { IsAlive: true } texture) return;
        Take(name);
        nodes[name] = order.AddLast(new Kept(name, entry, texture.SizeInBytes));
        Bytes += texture.SizeInBytes;
        while (Bytes > budgetBytes && order.First is { } oldest) Free(oldest.Value);
    }

    /// <summary>The named texture is shown again (or freed by its owner): it leaves the cache untouched.</summary>
    public void Take(string name)
    {
        if (!nodes.Remove(name, out var node)) return;
        order.Remove(node);
        Bytes -= node.Value.Bytes;
    }

    /// <summary>Frees every texture kept.</summary>
    public void FreeAll()
    {
        while (order.First is { } oldest) Free(oldest.Value);
    }

    private void Free(Kept kept)
    {
        Take(kept.Name);
        kept.Entry.Release();
    }
}
