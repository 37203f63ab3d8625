/*
 * Checks that story text picks its typeface by the language in the save record: TextItem is
 * offered two faces, and Russian must get the second, which has Cyrillic letters.
 */
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Tests.App;

public class TextItemTests : SystemTextFixture
{
    [Theory]
    [InlineData("en", FontLibrary.StoryRegular)]
    [InlineData("de", FontLibrary.StoryRegular)]
    [InlineData("ru", FontLibrary.InterfaceRegular)]
    public void Russian_story_text_uses_the_face_with_cyrillic(string language, string expectedFile)
    {
        // Set before the item exists, because the face is checked after its very first frame.
        Save.SelectLanguageType = language;
        var holder = new GameObject("Line", Theme.CreateCanvas("Frame", 0).gameObject);
        var text = holder.AddComponent<Text>();
        var item = holder.AddComponent<TextItem>();
        item.fontFiles = new[] { FontLibrary.Get(FontLibrary.StoryRegular), FontLibrary.Get(FontLibrary.InterfaceRegular) };
        Step();

        Assert.Same(FontLibrary.Get(expectedFile), text.font);
    }
}
