using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.Serialization;

namespace Comic;

/// <summary>Reads a comic text value: exactly one scalar of any style; any other node fails the file.</summary>
public class ComicTextDataConverter : IYamlTypeConverter
{
    public bool Accepts(Type type) => type == typeof(ComicTextData);

    public object? ReadYaml(IParser parser, Type type, ObjectDeserializer rootDeserializer) =>
        new ComicTextData(parser.Consume<Scalar>().Value);

    public void WriteYaml(IEmitter emitter, object? value, Type type, ObjectSerializer serializer) =>
        throw new NotImplementedException("Comic text is never written.");
}
