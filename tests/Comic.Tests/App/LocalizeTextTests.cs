/*
 * Checks how LocalizeText takes a label's authored text as its lookup key and when a load replaces
 * the shown text. The label gets "NO" before LocalizeText is added, and one step lets it show the
 * English "No" before a test begins.
 */
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Tests.App;

public class LocalizeTextTests : SystemTextFixture
{
    private readonly Text label;
    private readonly LocalizeText localize;

    public LocalizeTextTests()
    {
        var canvas = Theme.CreateCanvas("Screen", 0).gameObject;
        var holder = new GameObject("Label", canvas);
        label = Theme.AddLabel(holder, "NO", Theme.FONT_BODY, Theme.Ink);
        localize = holder.AddComponent<LocalizeText>();
        Step();
    }

    [Fact]
    public void The_authored_text_is_the_key_and_a_second_load_keeps_the_shown_text()
    {
        Assert.Equal("NO", localize.key);
        Assert.Equal("No", label.text);

        SwitchLanguage(LanguageType.German);
        // Without force a label that is already filled is left alone, so "No" stays although the
        // language is now German.
        localize.Load(false);
        Assert.Equal("No", label.text);
    }

    [Fact]
    public void A_forced_load_after_a_language_change_shows_the_new_language()
    {
        SwitchLanguage(LanguageType.German);
        localize.Load(true);
        Assert.Equal(SystemTextManager.Get("NO"), label.text);
        Assert.NotEqual("No", label.text);
    }
}
