/*
 * Reads and writes go through one in-memory dictionary, which is filled from the JSON file on
 * first use. The getters, setters and Save reach it through the Values property, which loads again
 * after Reload or when the data folder changes. Changes not yet saved are dropped in both cases.
 */
using System.Text.Json;

namespace Comic.Platform.Storage;

/// <summary>The persistent key-value store of integers and strings. Main thread. Changes live in memory
/// until <see cref="Save"/> replaces the one file atomically.</summary>
public static class PlayerPrefs
{
    public const string FILE_NAME = "prefs.json";

    private static Dictionary<string, JsonElement>? values;
    private static string? loadedFrom;

    private static string FilePath => System.IO.Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>
    /// A missing key, a string, a fraction or a number outside the int range (3000000000) gives the
    /// default instead of throwing.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = JsonSerializer.SerializeToElement(value, PrefsJsonContext.Default.Int32);
    /// <summary>
    /// A null value is stored as JSON null, so HasKey is then true while GetString returns its
    /// default.
    /// </summary>
    public static void SetString(string key, string value) => Values[key] = JsonSerializer.SerializeToElement(value, PrefsJsonContext.Default.String);
    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void Save()
    {
        Directory.CreateDirectory(Application.persistentDataPath);
        // The temporary file sits beside the target, so the move is a rename within one folder and
        // a failed write leaves the old file whole.
        string temp = FilePath + ".tmp";
        File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(Values, PrefsJsonContext.Default.DictionaryStringJsonElement));
        File.Move(temp, FilePath, overwrite: true);
    }

    /// <summary>Forgets what is in memory, so the next read loads the file of the current data folder.</summary>
    public static void Reload() => values = null;

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            // Comparing paths catches a SetPaths call made after the first load.
            if (values is not null && loadedFrom == FilePath) return values;
            loadedFrom = FilePath;
            values = Load(FilePath);
            return values;
        }
    }

    private static Dictionary<string, JsonElement> Load(string path)
    {
        if (!File.Exists(path)) return new();
        try
        {
            // A file holding just the JSON literal null deserialises to null and counts as empty.
            // I/O errors are not caught here and reach the caller.
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), PrefsJsonContext.Default.DictionaryStringJsonElement) ?? new();
        }
        catch (JsonException)
        {
            Diagnostics.Debug.LogError("The settings store was damaged and starts empty.");
            return new();
        }
    }
}
