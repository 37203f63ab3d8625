using System.Collections;
using System.Reflection;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>Generated instances of the wire records: every public field filled with a value of its type
/// (texts of any characters, numbers across the whole range, nulls where the field allows them).</summary>
internal static class RecordInputs
{
    private static readonly Gen<string> text = TextInputs.Tricky.Select(TextInputs.AsDecoded);

    /// <summary>The request or response record types (<paramref name="kind"/>), by name.</summary>
    public static IEnumerable<Type> RecordTypes(Type kind) =>
        typeof(Comic.Network.Api.IResponse).Assembly.GetTypes().Where(t => kind.IsAssignableFrom(t) && t is { IsAbstract: false, IsClass: true }).OrderBy(t => t.Name);

    /// <summary>The record's member names and those of the records it lists, for JSON of the right members.</summary>
    public static string[] MemberNames(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
            .Concat(["title", "episode_id", "languages", "filename", "hash", "path", "url", "size", "key", "crypto_version", "package_name"])
            .ToArray();

    public static Gen<object> Of(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute))).ToArray();
        var values = fields.Aggregate(Gen.Const(Array.Empty<object?>()), (all, field) => Gen.Select(all, FieldValue(field), (a, v) => (object?[])[.. a, v]));
        return values.Select(filled =>
        {
            object record = Activator.CreateInstance(type)!;
            for (int i = 0; i < fields.Length; i++) fields[i].SetValue(record, filled[i]);
            return record;
        });
    }

    private static Gen<object?> FieldValue(FieldInfo field)
    {
        var value = Value(field.FieldType);
        // A context per question: its cache is not safe for the test classes that build generators at the same time.
        return new NullabilityInfoContext().Create(field).WriteState == NullabilityState.Nullable ? Gen.Frequency((1, Gen.Const((object?)null)), (4, value)) : value;
    }

    private static Gen<object?> Value(Type type)
    {
        if (type == typeof(string)) return text.Select(s => (object?)s);
        if (type == typeof(int)) return Gen.OneOf(Gen.Int, Gen.Int[-2, 40]).Select(i => (object?)i);
        if (type == typeof(bool)) return Gen.Bool.Select(b => (object?)b);
        if (type == typeof(int[])) return Gen.Int.Array[0, 6].Select(a => (object?)a);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return Of(element).Array[0, 3].Select(items =>
            {
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (var item in items) list.Add(item);
                return (object?)list;
            });
        }
        throw new NotSupportedException("No generator for " + type);
    }
}
