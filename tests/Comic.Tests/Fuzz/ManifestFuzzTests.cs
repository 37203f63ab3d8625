/*
 * Tests ComicManifestData.Parse against generated manifests and broken or odd JSON. The builder's
 * own serializer options write the valid input, so the tests tie the reader to the format the
 * package builder produces. Parse must either throw JsonException or return a manifest whose four
 * asset tables are all present, which lets callers use them without null checks.
 */
using System.Text.Json;
using Comic.Pack.Build;
using ComicPackage.Data;
using CsCheck;

namespace Comic.Tests.Fuzz;

public class ManifestFuzzTests
{
    /// <summary>How the package builder writes a manifest.</summary>
    private static readonly JsonSerializerOptions builderJson = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = new ManifestNamingPolicy(),
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly Gen<string> text = TextInputs.Tricky.Select(TextInputs.AsDecoded);

    /// <summary>
    /// Width covers the whole int range, negative numbers included, while height stays within 0 to
    /// 4096; neither may be altered on the way through.
    /// </summary>
    private static readonly Gen<ComicManifestData.ImageAsset> image =
        Gen.Select(text, Gen.Int, Gen.Int[0, 4096], (path, width, height) => new ComicManifestData.ImageAsset { Path = path, Width = width, Height = height });

    private static readonly Gen<ComicManifestData> manifests =
        from names in Gen.Select(text, text, text, text, text, text)
        from episode in Gen.Int
        from bgm in TextInputs.Table(text, text)
        from se in TextInputs.Table(text, text)
        from comicImage in TextInputs.Table(text, image)
        from images in TextInputs.Table(text, image)
        select new ComicManifestData
        {
            Name = names.Item1, Package = names.Item2, EpisodeTitle = names.Item3, Version = names.Item4, Language = names.Item5, Script = names.Item6,
            Episode = episode,
            Assets = new ComicManifestData.ManifestAssets { Bgm = bgm, Se = se, ComicImage = comicImage, Image = images },
        };

    /// <summary>
    /// Using real member names with arbitrary values gets past the skipping of unknown members and
    /// reaches the code that reads each one.
    /// </summary>
    private static readonly string[] members = ["Name", "Package", "Episode", "EpisodeTitle", "Version", "Language", "Script", "Assets",
        "bgm", "se", "comic-image", "image", "Path", "Width", "Height", "f1"];

    [Fact]
    public void Any_manifest_text_is_read_with_every_table_present_or_refused_as_json()
    {
        // Half of the sources are manifests as the builder writes them, the others objects with
        // known names and arbitrary values; JsonDocuments makes the final texts from both.
        TextInputs.JsonDocuments(Gen.OneOf(manifests.Select(m => JsonSerializer.Serialize(m, builderJson)), TextInputs.ObjectOfAnyValues(members)))
            .SampleBounded(json =>
            {
                ComicManifestData? manifest = null;
                if (FuzzCheck.Refuses(() => manifest = ComicManifestData.Parse(json), typeof(JsonException))) return;
                var assets = manifest!.Assets;
                // The pattern also fails when Assets itself is null, so one check covers the
                // container and its four tables.
                Assert.True(assets is { Bgm: not null, Se: not null, ComicImage: not null, Image: not null }, "a table read as null");
            });
    }

    [Theory]
    [InlineData("{\"Assets\":null}")]
    [InlineData("{\"Assets\":{\"comic-image\":null,\"image\":null,\"bgm\":null,\"se\":null}}")]
    public void Null_tables_read_as_empty(string json)
    {
        // The first case leaves out all tables by a null Assets, the second sets each table to
        // null; both must give the same empty tables.
        var assets = ComicManifestData.Parse(json).Assets!;
        // A table left null would throw on Count, so the sum checks presence as well as emptiness.
        Assert.Equal(0, assets.Bgm.Count + assets.Se.Count + assets.ComicImage.Count + assets.Image.Count);
    }

    [Fact]
    public void A_manifest_the_builder_writes_reads_back_unchanged()
    {
        manifests.SampleBounded(manifest =>
        {
            string json = JsonSerializer.Serialize(manifest, builderJson);
            // Both sides are written with the same options, so a difference can only come from
            // what Parse read, such as a lost table entry or a changed number.
            Assert.Equal(json, JsonSerializer.Serialize(ComicManifestData.Parse(json), builderJson));
        });
    }
}
