/*
 * Checks when the content catalog accepts a content folder and when it throws
 * ContentCatalogException. Most tests build a real package first and then damage its index, so
 * that one known fault is the cause of the refusal. TextHash reads the hash of one text file out
 * of a catalog, which tells the builds apart when a catalog is reloaded.
 */
using Comic.Pack.Build;
using Comic.Server.Content;

namespace Comic.Server.Tests;

public class ContentCatalogTests
{
    [Theory]
    [InlineData("../../outside.txt", "leaves its episode folder")]
    [InlineData("C:/windows", "leaves its episode folder")]
    [InlineData("manifest_fr.json", "listed twice")]
    public void A_tampered_index_stops_the_server_from_starting(string path, string reason)
    {
        using var folder = new TempFolder();
        string content = Path.Combine(folder.Path, "content");
        PackageBuilder.Build(TinyComic.WriteSource(folder.Path), content);
        string indexPath = Path.Combine(content, TinyComic.PACKAGE, ContentIndex.FILE_NAME);
        var index = ContentIndex.Read(indexPath);
        // The first entry of the sample is manifest_en.json, so writing manifest_fr.json here
        // makes that path appear twice. The other two cases point outside the episode folder
        // instead.
        index.episodes[0].files[0].path = path;
        index.Write(indexPath);

        var refusal = Assert.Throws<ContentCatalogException>(() => ContentCatalog.Load(content));

        Assert.Contains(reason, refusal.Message);
    }

    [Fact]
    public void A_missing_content_folder_is_refused()
    {
        using var folder = new TempFolder();

        Assert.Throws<ContentCatalogException>(() => ContentCatalog.Load(Path.Combine(folder.Path, "none")));
    }

    private static string TextHash(ContentCatalog catalog) =>
        catalog.FindPackage(TinyComic.PACKAGE)!.FindEpisode(1)!.Entry.files.Single(file => file.path == "text/en.yaml").hash;

    [Fact]
    public void A_reload_serves_a_rebuild_and_a_refused_one_keeps_what_was_served()
    {
        using var folder = new TempFolder();
        string source = TinyComic.WriteSource(folder.Path);
        string content = Path.Combine(folder.Path, "content");
        PackageBuilder.Build(source, content);
        var catalog = ContentCatalog.Load(content);
        // The hash is kept as a string now, because Reload changes this same catalog object.
        string before = TextHash(catalog);

        // Changes the very file whose hash TextHash reads; a change to another file would leave
        // the two hashes equal.
        TinyComic.Write(source, "chapters/1/text/en.yaml", "t1: 'Hello again, [name].'\n");
        PackageBuilder.Build(source, content);
        catalog.Reload(content);
        string rebuilt = TextHash(catalog);
        string indexPath = Path.Combine(content, TinyComic.PACKAGE, ContentIndex.FILE_NAME);
        File.WriteAllText(indexPath, "{ not json");

        // Compared below with the rebuilt hash, not the first one: a refused reload must keep the
        // last good state, so nothing may be replaced before the new index has been accepted.
        Assert.Throws<ContentCatalogException>(() => catalog.Reload(content));
        Assert.NotEqual(before, rebuilt);
        Assert.Equal(rebuilt, TextHash(catalog));
    }
}
