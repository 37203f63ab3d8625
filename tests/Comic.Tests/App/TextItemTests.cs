/*
 * Checks that the save record's language decides which of a text item's two font files its text
 * gets. The language is set before the components are added and the first frame runs, so the item
 * starts with it.
 */
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Tests.App;

public class TextItemTests : SystemTextFixture
{
    [Theory]
    [InlineData("en", FontLibrary.STORY_REGULAR)]
    [InlineData("de", FontLibrary.STORY_REGULAR)]
    [InlineData("ru", FontLibrary.INTERFACE_REGULAR)]
    public void Russian_story_text_uses_the_face_with_cyrillic(string language, string expectedFile)
    {
        Save.SelectLanguageType = language;
        var holder = new GameObject("Line", Theme.CreateCanvas("Frame", 0).gameObject);
        var text = holder.AddComponent<Text>();
        var item = holder.AddComponent<TextItem>();
        // The order matters: the story face comes first and the interface face, expected for
        // Russian, second.
        item.fontFiles = new[] { FontLibrary.Get(FontLibrary.STORY_REGULAR), FontLibrary.Get(FontLibrary.INTERFACE_REGULAR) };
        Step();

        Assert.Same(FontLibrary.Get(expectedFile), text.font);
    }
}
