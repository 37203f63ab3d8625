/*
 * Checks how resource lists from a server are handled, using generated paths, hashes and versions.
 * Two properties bound ResourcePathRules from both sides: accepted paths must stay inside the
 * package folder, and plain names must be accepted. The last one runs whole lists through
 * DownloadManager's filter and manifest conversion, then compares the manifest's answers with the
 * list.
 */
using Comic.Network;
using Comic.Tests.Support;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>Resource lists as the server may send them: paths of any shape, missing fields, any versions.</summary>
public class ResourceListFuzzTests : EngineFixture
{
    private static readonly Gen<string> segment = Gen.OneOf(
        Gen.Char.AlphaNumeric.Array[1, 6].Select(c => new string(c)),
        Gen.OneOf<string>("", ".", "..", "...", "a..b", "~", "C:", "\\", "%2e%2e", " ", "\0"),
        TextInputs.Tricky);

    /// <summary>Paths built from segments, each joined by "/" or "\", sometimes rooted.</summary>
    private static readonly Gen<string> paths = Gen.OneOf(
        Gen.Select(segment.Array[1, 5], Gen.OneOf<string>("/", "/", "\\", "//"), Gen.OneOf<string>("", "", "/", "C:/", "\\\\host\\"),
            (parts, separator, root) => root + string.Join(separator, parts)),
        Gen.String[0, 20]);

    /// <summary>
    /// Versions come half from 0 to 2, where the manifest's answers differ, and half from the whole
    /// int range, negatives included.
    /// </summary>
    private static readonly Gen<ServerResourceData> entries =
        from path in paths.Null()
        from hash in Gen.OneOf(Gen.Const("d41d8cd98f00b204e9800998ecf8427e"), TextInputs.Tricky).Null()
        from version in Gen.OneOf(Gen.Int[0, 2], Gen.Int)
        from size in Gen.Int
        select new ServerResourceData { path = path, hash = hash, filename = path, url = "http://127.0.0.1/" + path, size = size, crypto_version = version };

    [Fact]
    public void Every_path_the_rules_accept_stays_inside_the_package_folder()
    {
        string packageFolder = Path.Combine(Folder, "pkg", "1");
        paths.SampleBounded(path =>
        {
            // A refusal passes here whatever the path, so this property alone would hold for rules
            // that refuse everything; the plain-name test rules that out.
            if (!ResourcePathRules.IsSafe(path, packageFolder)) return;
            string full = Path.GetFullPath(Path.Combine(packageFolder, path));
            // The separator at the end matters: without it a sibling such as "pkg/10" would count
            // as inside "pkg/1".
            Assert.StartsWith(packageFolder + Path.DirectorySeparatorChar, full, StringComparison.Ordinal);
            Assert.DoesNotContain(path.Split('/'), part => part is "" or "." or "..");
        });
    }

    [Fact]
    public void Paths_of_plain_names_are_accepted()
    {
        Gen.Char.AlphaNumeric.Array[1, 8].Select(c => new string(c)).Array[1, 4].SampleBounded(parts =>
            Assert.True(ResourcePathRules.IsSafe(string.Join('/', parts), Folder)));
    }

    [Fact]
    public void A_generated_list_filters_and_becomes_a_manifest_without_failing()
    {
        var downloads = Create("Downloads").AddComponent<DownloadManager>();
        Directory.CreateDirectory(Path.Combine(Comic.IO.AppFiles.TemporaryCachePath, GameConfig.PackageName, "1"));
        entries.List[0, 6].SampleBounded(list =>
        {
            var missing = downloads.FilteringNewResource(list);
            Assert.All(missing, entry => Assert.Contains(entry, list));
            var manifest = downloads.ConvertResourceManifest(list);
            Assert.Equal(list.Count, manifest.Resources.Count);
            foreach (var entry in list)
            {
                var setting = manifest.GetCryptoSetting(entry.path ?? "");
                // Paths may repeat within a list, and the first entry then decides; a null path
                // counts as the empty one.
                var first = list.First(e => (e.path ?? "") == (entry.path ?? ""));
                // Version 1 must give a setting with Encrypt true. Version 2 must count as
                // encrypted without such a setting, and 0 or a negative version as neither.
                Assert.Equal(first.crypto_version == 1, setting is { Encrypt: true });
                Assert.Equal(first.crypto_version > 0, manifest.Encrypted(entry.path ?? ""));
            }
        }, threads: 1);
    }
}
