using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>Generators of outside text: well-formed documents, the same damaged, JSON of the right members with
/// values of any type, and plain noise.</summary>
internal static class TextInputs
{
    /// <summary>Short strings of the characters that matter to parsers: structure, quotes, escapes, line
    /// breaks, a byte-order mark, surrogates, digits and letters.</summary>
    public static readonly Gen<string> Tricky = Gen.OneOf(
        Gen.String[0, 12],
        Gen.Char["{}[]\":,\\/'-+.0123456789eEnNul \t\r\n#&*!|>%@`?\uFEFF\u0000\uD800\uDC00é漢"].Array[0, 12].Select(c => new string(c)),
        Gen.OneOf<string>("", "null", "true", "1e999", "-0", "NaN", "2147483648", "-2147483649", "0x10", "１２", "\\u0000", "~", "--- ", "... ", "&a *a"));

    /// <summary>A number as a script writes it, or something that only looks like one.</summary>
    public static readonly Gen<string> NumberText = Gen.OneOf(
        Gen.Int[-3, 40].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Float.Select(f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
        Tricky);

    private static readonly Gen<JsonNode?> scalar = Gen.Frequency(
        (3, Gen.Const((JsonNode?)null)),
        (1, Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b))),
        (1, Gen.Int.Select(i => (JsonNode?)JsonValue.Create(i))),
        (1, Gen.Long.Select(l => (JsonNode?)JsonValue.Create(l))),
        (1, Gen.Double.Where(double.IsFinite).Select(d => (JsonNode?)JsonValue.Create(d))),
        (2, Tricky.Select(s => (JsonNode?)JsonValue.Create(s))));

    /// <summary>Any JSON value, nested a few levels, with member names taken mostly from <paramref name="names"/>.</summary>
    public static Gen<JsonNode?> Node(params string[] names)
    {
        var name = names.Length == 0 ? Tricky : Gen.OneOf(Gen.OneOf<string>(names), Gen.OneOf<string>(names), Tricky);
        return Gen.Recursive<JsonNode?>((depth, node) => depth >= 3
            ? scalar
            : Gen.Frequency(
                (3, scalar),
                (1, Gen.Select(name, node).Array[0, 6].Select(members => (JsonNode?)Object(members))),
                (1, node.Array[0, 4].Select(a => (JsonNode?)new JsonArray(a)))));
    }

    /// <summary>JSON text of an object with those members holding values of any type.</summary>
    public static Gen<string> ObjectOfAnyValues(params string[] names) =>
        Gen.Select(Gen.OneOf(Gen.OneOf<string>(names), Tricky), Node(names)).Array[0, names.Length + 2]
            .Select(members => Object(members).ToJsonString());

    /// <summary>Names are kept as they will be written: a lone surrogate is written as U+FFFD, so two names
    /// that differ only there would be one name twice in the text.</summary>
    private static JsonObject Object((string Name, JsonNode? Value)[] members)
    {
        var result = new JsonObject();
        foreach (var (name, value) in members) result.TryAdd(AsDecoded(name), value);
        return result;
    }

    /// <summary>A small table with keys distinct as they will be written (see <see cref="Object"/>).</summary>
    public static Gen<Dictionary<string, T>> Table<T>(Gen<string> key, Gen<T> value) =>
        Gen.Select(key.Select(AsDecoded), value).Array[0, 4].Select(pairs => pairs.DistinctBy(p => p.Item1).ToDictionary(p => p.Item1, p => p.Item2));

    /// <summary>The document damaged once: a span cut out, a token put in, or the tail lost.</summary>
    public static Gen<string> Damaged(Gen<string> document) =>
        from text in document
        from start in Gen.Int[0, text.Length]
        from length in Gen.Int[0, Math.Min(8, text.Length - start)]
        from insert in Tricky
        from kind in Gen.Int[0, 2]
        select kind switch
        {
            0 => text.Remove(start, length),
            1 => text.Remove(start, length).Insert(start, insert),
            _ => text[..start],
        };

    /// <summary>Well-formed documents, the same damaged, and noise, in about equal parts, as text parsers get
    /// them: decoded from UTF-8 bytes, so never with a lone surrogate.</summary>
    public static Gen<string> Documents(Gen<string> wellFormed) =>
        Gen.OneOf(
                wellFormed, Damaged(wellFormed), Damaged(Damaged(wellFormed)), Tricky,
                Node().Select(n => n?.ToJsonString() ?? "null"), Gen.Byte.Array[0, 64].Select(Encoding.UTF8.GetString))
            .Select(AsDecoded);

    /// <summary>JSON documents as <see cref="Documents"/> gives them, and well-formed ones with a few values
    /// swapped for values of any type (null, a number for a table, a string for a number).</summary>
    public static Gen<string> JsonDocuments(Gen<string> wellFormed) => Documents(Gen.OneOf(wellFormed, Retyped(wellFormed)));

    private static Gen<string> Retyped(Gen<string> json) =>
        from text in json
        from picks in Gen.Int[0, 1000].Array[1, 3]
        from values in Node().Array[3]
        select Replace(JsonNode.Parse(text), picks, values)?.ToJsonString() ?? "null";

    private static JsonNode? Replace(JsonNode? root, int[] picks, JsonNode?[] values)
    {
        for (int i = 0; i < picks.Length; i++)
        {
            var places = Places(root).ToList();
            if (places.Count == 0) return values[i];
            var (parent, name, index) = places[picks[i] % places.Count];
            if (parent is JsonObject obj) obj[name!] = values[i];
            else parent.AsArray()[index] = values[i];
        }
        return root;
    }

    /// <summary>Every member and element below the node, as (container, member name, element index).</summary>
    private static IEnumerable<(JsonNode Parent, string? Name, int Index)> Places(JsonNode? node)
    {
        if (node is JsonObject obj)
            foreach (var (name, child) in obj.ToList())
            {
                yield return (obj, name, 0);
                foreach (var place in Places(child)) yield return place;
            }
        else if (node is JsonArray array)
            for (int i = 0; i < array.Count; i++)
            {
                yield return (array, null, i);
                foreach (var place in Places(array[i])) yield return place;
            }
    }

    /// <summary>The text as it reads back from its UTF-8 bytes.</summary>
    public static string AsDecoded(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    /// <summary>Bytes as they may arrive: the document's UTF-8 (with or without a byte-order mark), or raw bytes.</summary>
    public static Gen<byte[]> Bytes(Gen<string> text) => Gen.OneOf(
        text.Select(t => Encoding.UTF8.GetBytes(t)),
        text.Select(t => Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(t)).ToArray()),
        Gen.Byte.Array[0, 64]);
}
