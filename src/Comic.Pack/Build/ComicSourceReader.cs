/*
 * Loads the comic's definition through a deserializer built from the generated YAML context,
 * reporting a missing file or bad YAML as a BuildFailedException with a single error line.
 */
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Comic.Pack.Build;

/// <summary>Reads comic.yaml of a source folder.</summary>
public static class ComicSourceReader
{
    /// <summary>
    /// Unknown keys are skipped silently, so a misspelt key leaves its property at the default.
    /// </summary>
    private static readonly IDeserializer yaml = new StaticDeserializerBuilder(new ComicSourceYamlContext()).IgnoreUnmatchedProperties().Build();

    /// <exception cref="BuildFailedException">comic.yaml is missing or not a valid definition</exception>
    public static ComicSourceDefinition Read(string sourceDirectory)
    {
        string path = Path.Combine(sourceDirectory, ComicSourceDefinition.FILE_NAME);
        if (!File.Exists(path))
            throw new BuildFailedException([$"{path}: file not found"]);
        try
        {
            // A null result becomes a definition with empty strings and lists, so callers never
            // receive null.
            return YamlDocument.Read<ComicSourceDefinition>(yaml, File.ReadAllText(path)) ?? new ComicSourceDefinition();
        }
        catch (YamlException e)
        {
            // The inner exception's message is preferred when there is one.
            throw new BuildFailedException([$"{path}:{e.Start.Line}: {e.InnerException?.Message ?? e.Message}"]);
        }
    }
}
