using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Comic.Crypto;

namespace Comic.IO;

public static partial class FileUtil
{
    private static readonly byte[] utf8ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    /// <summary>How records map to JSON: public fields by name in declaration order, null strings as null,
    /// text outside ASCII kept readable.</summary>
    public static readonly JsonSerializerOptions ClassDataJsonOptions = CreateClassDataJsonOptions();

    /// <summary>Stores one record as encrypted JSON (UTF-8, no byte-order mark), replacing the file whole.
    /// Throws without writing when the setting does not encrypt.</summary>
    public static void WriteClassData<T>(T data, string path, CryptoSetting? crypto) =>
        WriteClassData(data, ClassDataJsonOptions.TypeInfo<T>(), path, crypto);

    /// <summary>As <see cref="WriteClassData{T}(T, string, CryptoSetting?)"/>, for a record of another assembly,
    /// with its serialiser from a context made on <see cref="NewClassDataJsonOptions"/>.</summary>
    public static void WriteClassData<T>(T data, JsonTypeInfo<T> type, string path, CryptoSetting? crypto)
    {
        CreateDirectoryIfNotExist(path);
        FormatLog.LogDebug("path : " + path);
        string json = JsonSerializer.Serialize(data, type);
        CryptoSetting setting = RequireEncryption(crypto);
        byte[] cipher = CryptographyUtil.Encrypt(Encoding.UTF8.GetBytes(json), RequirePassword(setting), RequireSalt(setting));
        ReplaceAtomically(path, stream => stream.Write(cipher));
    }

    /// <summary>The record stored at <paramref name="path"/>, or null when there is no file. Cipher and JSON
    /// errors propagate; a plaintext starting with a UTF-8 byte-order mark is accepted.</summary>
    public static T? ReadClassData<T>(string path, CryptoSetting? crypto) where T : class =>
        ReadClassData(ClassDataJsonOptions.TypeInfo<T>(), path, crypto);

    /// <summary>As <see cref="ReadClassData{T}(string, CryptoSetting?)"/>, for a record of another assembly.</summary>
    public static T? ReadClassData<T>(JsonTypeInfo<T> type, string path, CryptoSetting? crypto) where T : class
    {
        if (!File.Exists(path)) return null;
        FormatLog.LogDebug("path : " + path);
        byte[] bytes = File.ReadAllBytes(path);
        CryptoSetting setting = RequireEncryption(crypto);
        byte[] plain = CryptographyUtil.Decrypt(bytes, RequirePassword(setting), RequireSalt(setting));
        int start = StartsWith(plain, utf8ByteOrderMark) ? utf8ByteOrderMark.Length : 0;
        string json = Encoding.UTF8.GetString(plain, start, plain.Length - start);
        return JsonSerializer.Deserialize(json, type)
            ?? throw new JsonException($"The file holds no {typeof(T).Name} record.");
    }

    private static CryptoSetting RequireEncryption(CryptoSetting? crypto) =>
        crypto is { Encrypt: true } ? crypto : throw new ArgumentException("Class data is always stored encrypted.", nameof(crypto));

    /// <summary>Options with the rules of <see cref="ClassDataJsonOptions"/> and no resolver yet, for the generated
    /// context of another assembly's records.</summary>
    public static JsonSerializerOptions NewClassDataJsonOptions() => new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    private static JsonSerializerOptions CreateClassDataJsonOptions()
    {
        var options = NewClassDataJsonOptions();
        options.TypeInfoResolver = ClassDataJsonContext.Default;
        options.MakeReadOnly();
        return options;
    }
}
