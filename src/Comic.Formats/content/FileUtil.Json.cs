using System.Text;
using System.Text.Json;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Stores a record that holds no secret as readable JSON (UTF-8, no byte-order mark), replacing the
    /// file whole.</summary>
    public static void WriteJson<T>(T data, string path)
    {
        CreateDirectoryIfNotExist(path);
        byte[] json = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(data, ClassDataJsonOptions));
        ReplaceAtomically(path, stream => stream.Write(json));
    }

    /// <summary>The record stored by <see cref="WriteJson"/>, or null when there is no file. I/O and JSON errors
    /// propagate.</summary>
    public static T? ReadJson<T>(string path) where T : class
    {
        if (!File.Exists(path)) return null;
        return JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), ClassDataJsonOptions)
            ?? throw new JsonException($"The file holds no {typeof(T).Name} record.");
    }
}
