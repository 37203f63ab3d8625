using Comic.Platform.Graphics;

namespace Comic;

public partial class ResourceManager
{
    /// <summary>One loaded engine object in a cache; empty once released.</summary>
    public sealed class ResourceData<T> where T : EngineObject
    {
        public ResourceData(T resource) => Resource = resource;

        /// <summary>The loaded object, or null after <see cref="Release"/>.</summary>
        public T? Resource { get; private set; }

        /// <summary>Frees the object (a texture's device memory at once) and empties the entry; nothing when empty.</summary>
        public void Release()
        {
            if (Resource is null) return;
            if (Resource is Texture2D texture) texture.Release();
            else Destroy(Resource);
            Resource = null;
        }
    }
}
