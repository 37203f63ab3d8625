/*
 * Feeds generated and fixed YAML to ComicTextTable.Parse and SystemTextManager, expecting each
 * document either to be read into a table or to be refused with a YamlException. The generators
 * build on one another: text supplies keys and values to tables and yamlLines, and documents mixes
 * both. The comic text tests only parse strings. The system text tests go through a package folder
 * and the static SystemTextManager.Get, so Resources.Setup must run before any load.
 */
using CsCheck;
using Comic.Tests.Content;
using Comic.Tests.Story;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Comic.Tests.Fuzz;

/// <summary>The comic text and system text tables read from generated YAML.</summary>
public class TextTableFuzzTests : StoryFixture
{
    /// <summary>Writes every scalar double-quoted, the one style that holds any text exactly.</summary>
    private static readonly ISerializer yamlWriter = new SerializerBuilder().WithDefaultScalarStyle(ScalarStyle.DoubleQuoted).Build();

    /// <summary>
    /// The round-trip test compares these strings for equality with what the parser returns, so
    /// they must already be in the form that decoding yields.
    /// </summary>
    private static readonly Gen<string> text = TextInputs.Tricky.Select(TextInputs.AsDecoded);

    private static readonly Gen<Dictionary<string, string>> tables = TextInputs.Table(text, text);

    /// <summary>Hand-shaped YAML lines: entries in every scalar style, nesting, anchors, aliases, tags, documents.</summary>
    private static readonly Gen<string> yamlLines = Gen.OneOf(
            Gen.Select(text, text, (key, value) => key + ": " + value),
            Gen.Select(text, text, (key, value) => $"\"{key}\": '{value}'"),
            Gen.Select(text, text, (key, value) => $"{key}: |\n  {value}"),
            Gen.Select(text, text, (key, value) => $"{key}: &a {value}\n{value}: *a"),
            Gen.Select(text, text, (key, value) => $"{key}: [{value}, {{{value}: {key}}}]"),
            Gen.Select(text, text, (key, value) => $"{key}:\n  {value}: x\n- {value}"),
            Gen.OneOf<string>("---", "...", "? a\n: b", "!!binary x: y", "%YAML 1.1", "a: !!str 1", "<<: *a", "a: *b", "a: &b [*b]", "- x", "{}", "[]"))
        .Array[0, 6].Select(lines => string.Join("\n", lines));

    /// <summary>
    /// Mixes serialised tables, which can be accepted, with hand-shaped lines that are often
    /// malformed, so both outcomes of a parse are sampled.
    /// </summary>
    private static readonly Gen<string> documents =
        TextInputs.Documents(Gen.OneOf(tables.Select(t => yamlWriter.Serialize(t)), yamlLines));

    /// <summary>
    /// YamlException is the only type passed as a refusal. A document that parses must give an
    /// entry with non-null text for each key.
    /// </summary>
    [Fact]
    public void Any_comic_text_is_read_as_a_table_or_refused_as_yaml()
    {
        documents.SampleBounded(yaml =>
        {
            Dictionary<string, ComicTextData>? table = null;
            // The lambda assigns the captured table, so once Refuses returns false the parse has
            // finished and the table is set.
            if (FuzzCheck.Refuses(() => table = ComicTextTable.Parse(yaml), typeof(YamlException))) return;
            // The null-conditional access turns a null entry into a failed assertion instead of a
            // NullReferenceException.
            Assert.All(table!.Values, entry => Assert.NotNull(entry?.text));
        });
    }

    [Fact]
    public void A_written_comic_text_table_reads_back_unchanged()
    {
        tables.SampleBounded(table =>
        {
            var read = ComicTextTable.Parse(yamlWriter.Serialize(table));
            // Dictionary order is no contract, so both sides are sorted by key. Ordinal comparison
            // keeps keys distinct that a culture might treat as equal.
            Assert.Equal(table.OrderBy(e => e.Key, StringComparer.Ordinal), read.Select(e => KeyValuePair.Create(e.Key, e.Value.text)).OrderBy(e => e.Key, StringComparer.Ordinal));
        });
    }

    [Fact]
    public void Downloaded_system_text_is_laid_over_the_table_or_refused_as_yaml_keeping_it()
    {
        var package = PackageFolder.ForGame();
        package.Manifest("en");
        Resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
        var systemText = Create("Texts").AddComponent<SystemTextManager>();
        // The built-in texts go in first, so there is a table for each download to be laid over.
        systemText.LoadBuiltinData(LanguageType.English);

        // Serialised tables are added again beside documents so that many samples get past the
        // refusal and reach the entry check. One thread is needed because the samples share one
        // package file and one static text table.
        Gen.OneOf(documents, tables.Select(t => yamlWriter.Serialize(t))).SampleBounded(yaml =>
        {
            package.Write("system-text/en.yaml", yaml);
            // Read anew for each sample, because an earlier accepted document may have replaced
            // the text of "OK".
            string before = SystemTextManager.Get("OK");
            if (FuzzCheck.Refuses(() => systemText.LoadData(LanguageType.English), typeof(YamlException)))
            {
                Assert.Equal(before, SystemTextManager.Get("OK"));
                return;
            }
            // A null here means the document is no plain string table, or is empty, so there are
            // no expected entries to compare.
            var written = Written(yaml);
            if (written is null) return;
            Assert.All(written, entry => Assert.Equal(entry.Value ?? "", SystemTextManager.Get(entry.Key)));
        }, threads: 1);
    }

    /// <summary>
    /// An empty or null-tagged value becomes an empty string, never null, while a bare tilde is
    /// kept as the text "~".
    /// </summary>
    [Theory]
    [InlineData("a: !!str", "")]
    [InlineData("a: !!str null", "")]
    [InlineData("a:", "")]
    [InlineData("a: ~", "~")]
    public void A_value_read_as_null_is_empty_comic_text(string yaml, string expected)
    {
        Assert.Equal(expected, ComicTextTable.Parse(yaml)["a"].text);
    }

    [Fact]
    public void An_empty_downloaded_system_text_value_is_empty_text()
    {
        // The key has no value at all, and only the downloaded data is loaded, so the empty string
        // cannot come from a built-in entry.
        PackageFolder.ForGame().Manifest("en").Write("system-text/en.yaml", "NO:");
        Resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
        Create("Texts").AddComponent<SystemTextManager>().LoadData(LanguageType.English);

        Assert.Equal("", SystemTextManager.Get("NO"));
    }

    /// <summary>
    /// ThrowsAny also accepts exceptions derived from YamlException, such as YamlDotNet's syntax
    /// errors.
    /// </summary>
    [Theory]
    [InlineData("... :  v")]
    [InlineData("a: b\n... : c")]
    [InlineData("!!binar7qqyN~1G+G\na: b")]
    public void Content_after_the_end_marker_or_a_tag_that_is_no_uri_is_refused_as_yaml(string yaml)
    {
        Assert.ThrowsAny<YamlException>(() => ComicTextTable.Parse(yaml));
    }

    /// <summary>The table a document holds when it is a plain string table; null when it is anything else.</summary>
    private static Dictionary<string, string?>? Written(string yaml)
    {
        try
        {
            // A plain YamlDotNet deserialiser serves as an independent reading to compare with.
            // Leading byte order marks are stripped first, and an empty document comes back as
            // null.
            return new DeserializerBuilder().Build().Deserialize<Dictionary<string, string?>?>(yaml.TrimStart('\uFEFF'));
        }
        catch (YamlException)
        {
            return null;
        }
    }
}
