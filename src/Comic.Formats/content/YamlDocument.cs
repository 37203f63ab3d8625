using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Comic;

/// <summary>Reads YAML files so that every malformed document fails with <see cref="YamlException"/>, the one
/// error their callers answer.</summary>
public static class YamlDocument
{
    /// <summary>The document as <typeparamref name="T"/>, with or without a byte-order mark; null for an empty one.</summary>
    /// <exception cref="YamlException">not YAML, or not of the shape of <typeparamref name="T"/></exception>
    public static T? Read<T>(IDeserializer reader, string yaml) where T : class
    {
        try
        {
            return reader.Deserialize<T?>(yaml.TrimStart('\uFEFF'));
        }
        catch (InvalidOperationException e)
        {
            // The library reports some malformed documents, such as content after a "..." end marker, as an
            // invalid state of its scanner.
            throw new YamlException("The text is not a valid YAML document: " + e.Message, e);
        }
        catch (ArgumentException e)
        {
            // A tag that is no valid address ("!!a:b c") is refused as a bad argument while the parser names it.
            throw new YamlException("The text is not a valid YAML document: " + e.Message, e);
        }
        catch (InvalidCastException e)
        {
            // The generated reader hands back a lone scalar as it is, whatever type was asked for.
            throw new YamlException($"The document is not a {typeof(T).Name}: " + e.Message, e);
        }
    }
}
