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
}
