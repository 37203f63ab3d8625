using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Stores a record that holds no secret as readable JSON (UTF-8, no byte-order mark), replacing the
    /// file whole.</summary>
    public static void WriteJson<T>(T data, string path) => WriteJson(data, ClassDataJsonOptions.TypeInfo<T>(), path);

    /// <summary>As <see cref="WriteJson{T}(T, string)"/>, for a record of another assembly.</summary>
    public static void WriteJson<T>(T data, JsonTypeInfo<T> type, string path)
    {
        CreateDirectoryIfNotExist(path);
        byte[] json = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(data, type));
        ReplaceAtomically(path, stream => stream.Write(json));
    }

    /// <summary>The record stored by <see cref="WriteJson"/>, or null when there is no file. I/O and JSON errors
    /// propagate.</summary>
    public static T? ReadJson<T>(string path) where T : class => ReadJson(ClassDataJsonOptions.TypeInfo<T>(), path);

    /// <summary>As <see cref="ReadJson{T}(string)"/>, for a record of another assembly.</summary>
    public static T? ReadJson<T>(JsonTypeInfo<T> type, string path) where T : class
    {
        if (!File.Exists(path)) return null;
        return JsonSerializer.Deserialize(File.ReadAllBytes(path), type)
            ?? throw new JsonException($"The file holds no {typeof(T).Name} record.");
    }
}
