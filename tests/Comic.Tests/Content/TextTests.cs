/*
 * Checks the two text tables, the story's and the interface's, from loading to lookup, and the
 * choice of language that goes with them. The constructor creates both managers and sets the
 * resource layer up with an English manifest, so that a test only has to write a text file and
 * load it. Lookups go through static Get methods that serve whatever was loaded last. The system
 * table combines built-in text with downloaded text, while the comic table comes from the package
 * alone.
 */
using Comic.Platform.Diagnostics;
using Comic.Tests.Story;
using YamlDotNet.Core;

namespace Comic.Tests.Content;

public class TextTests : StoryFixture
{
    private readonly PackageFolder package;
    private readonly ComicTextManager comicText;
    private readonly SystemTextManager systemText;

    public TextTests()
    {
        package = PackageFolder.ForGame();
        var texts = Create("Texts");
        comicText = texts.AddComponent<ComicTextManager>();
        systemText = texts.AddComponent<SystemTextManager>();
        package.Manifest("en");
        // Needs the manifest written just above: Setup throws when the language's manifest is
        // missing.
        Resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
    }

    [Theory]
    [InlineData("Ann", "Hello Ann!\nBye")]
    [InlineData("", "Hello !\nBye")]
    public void Comic_text_shows_line_breaks_and_the_readers_name(string userName, string expected)
    {
        Save.UserName = userName;
        // The input holds a backslash and the letter n, not a line break; reading Text turns the
        // pair into one and puts the reader's name in place of [name], even when that name is
        // empty.
        Assert.Equal(expected, new ComicTextData("Hello [name]!\\nBye").Text);
    }

    /// <summary>
    /// The raw literal keeps backslashes. In single quotes YAML leaves the two characters alone and
    /// the text data converts them; in double quotes the YAML parser has already made a line break.
    /// Both must come out the same.
    /// </summary>
    [Fact]
    public void Comic_text_is_read_in_any_scalar_style_and_the_name_follows_later_changes()
    {
        package.Write("text/en.yaml", """
            hello: 'Hello [name]!\nBye'
            escaped: "One\nTwo"
            opening: "[name] waves."
            """);
        comicText.LoadData(LanguageType.English);
        Save.UserName = "Ann";

        Assert.Equal("Hello Ann!\nBye", ComicTextManager.Get("hello").Text);
        Assert.Equal("One\nTwo", ComicTextManager.Get("escaped").Text);
        // Changed after loading, without another load: the name is filled in when the text is
        // read, not when the table is built.
        Save.UserName = "Bo";
        Assert.Equal("Bo waves.", ComicTextManager.Get("opening").Text);
    }

    [Fact]
    public void Comic_text_with_a_value_that_is_not_a_scalar_fails_and_keeps_the_table()
    {
        package.Write("text/en.yaml", "hello: Hello");
        comicText.LoadData(LanguageType.English);
        package.Write("text/en.yaml", "hello: [a, b]");

        // The list in place of a text fails the whole load, and the earlier table stays in use
        // because it is only replaced after a complete read.
        Assert.ThrowsAny<YamlException>(() => comicText.LoadData(LanguageType.English));
        Assert.Equal("Hello", ComicTextManager.Get("hello").Text);
    }

    /// <summary>
    /// The cap is inclusive: 10000 characters load and "hello" becomes "Hi"; with 10001 nothing of
    /// the new file is taken, not even the valid "hello" before the long entry.
    /// </summary>
    [Theory]
    [InlineData(ComicTextTable.MAX_TEXT_LENGTH, null)]
    [InlineData(ComicTextTable.MAX_TEXT_LENGTH + 1, "The comic text \"long\" has 10001 characters, more than the 10000 a text may have.")]
    public void A_text_past_the_cap_fails_the_table_naming_its_key_and_keeps_the_previous_one(int length, string? error)
    {
        package.Write("text/en.yaml", "hello: Hello");
        comicText.LoadData(LanguageType.English);
        package.Write("text/en.yaml", "hello: Hi\nlong: " + new string('x', length));

        // Returns null when nothing is thrown, which matches the null message of the row that is
        // expected to load.
        var failure = Record.Exception(() => comicText.LoadData(LanguageType.English));

        Assert.Equal(error, failure?.Message);
        Assert.Equal(error is null ? "Hi" : "Hello", ComicTextManager.Get("hello").Text);
    }

    /// <summary>
    /// An empty file loads as an empty table, so the lookup fails for want of the key and not for
    /// want of a table. The error is both logged and thrown, with the same words.
    /// </summary>
    [Fact]
    public void Missing_keys_are_logged_and_raised_with_their_exact_message()
    {
        package.Write("text/en.yaml", "");
        comicText.LoadData(LanguageType.English);
        systemText.LoadBuiltinData(LanguageType.English);

        Assert.Equal("Not found text data. [ Key:nope ]", Assert.Throws<KeyNotFoundException>(() => ComicTextManager.Get("nope")).Message);
        Assert.Equal("Not found system text data. [ Key:nope ]", Assert.Throws<KeyNotFoundException>(() => SystemTextManager.Get("nope")).Message);
        Assert.True(Logged(LogLevel.Error, "Not found text data. [ Key:nope ]"));
        Assert.True(Logged(LogLevel.Error, "Not found system text data. [ Key:nope ]"));
    }

    public static TheoryData<string> ShippedLanguages => new(LanguageType.LANG_LIST.Select(l => l.ShortName));

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Built_in_system_text_of_every_language_has_the_keys_the_application_reads(string language)
    {
        systemText.LoadBuiltinData(LanguageType.LANG_LIST.Single(l => l.ShortName == language));

        Assert.True(systemText.LoadedBuiltinData);
        // These have to match the tables letter for letter, unusual spellings included. The
        // language codes are keys too, for the display names.
        string[] keys = ["OK", "YES", "NO", "NETWORK_ERROR_TITLE", "NETWORK_ERROR_DETAIL", "DOWONLOAD_ERROR",
            "APP_VERISION_ERROR_ANDROID", "RESTART_CONFIRM", "TITLE_1", "en", "de", "it", "pt", "es", "fr", "ru"];
        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(SystemTextManager.Get(key))));
        // The chapter text is a format string; without the placeholder the value passed in would
        // not appear.
        Assert.Contains("{0}", SystemTextManager.Get("CHAPTER_SELECT_CHAPTER"));
    }

    [Fact]
    public void Downloaded_system_text_wins_and_keys_it_lacks_keep_their_built_in_text()
    {
        package.Write("system-text/en.yaml", "NO: Nope\nEXTRA: Only downloaded");

        // No built-in load comes first, so LoadData must bring in that table itself. "OK" then
        // comes from it, "NO" is overridden by the download and "EXTRA" exists only there.
        systemText.LoadData(LanguageType.English);

        Assert.True(systemText.LoadedBuiltinData);
        Assert.Equal("OK", SystemTextManager.Get("OK"));
        Assert.Equal("Nope", SystemTextManager.Get("NO"));
        Assert.Equal("Only downloaded", SystemTextManager.Get("EXTRA"));
    }

    [Fact]
    public void Language_without_downloaded_system_text_shows_its_own_builtin_table_not_the_previous_language()
    {
        systemText.LoadBuiltinData(LanguageType.English);
        // No German file was written, so this falls back to the built-in German table; English
        // text left from the load before would give another word than "Nein".
        systemText.LoadData(LanguageType.German);
        Assert.Equal("Nein", SystemTextManager.Get("NO"));
    }

    /// <summary>
    /// A choice counts only if the script offers it and the application knows it: "ja" is not
    /// offered, "xx" is offered but unknown, and an empty offer rules out even "de".
    /// </summary>
    [Theory]
    [InlineData("ru", "en,de,ru", "ru")]
    [InlineData("ja", "en,de,ru", "en")]
    [InlineData("xx", "en,xx", "en")]
    [InlineData("de", "", "en")]
    public void Current_language_is_the_chosen_one_when_offered_else_English(string selected, string offered, string expected)
    {
        Save.SelectLanguageType = selected;
        // Dropping empty entries turns the empty string into an empty list; Split alone would give
        // a list with one empty name.
        Script.languageList = offered.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Equal(expected, ComicUtil.GetLanguageType().ShortName);
    }

    [Fact]
    public void Language_list_shows_display_names_in_the_given_order()
    {
        systemText.LoadBuiltinData(LanguageType.English);
        // French appears under its own name although the English table is loaded.
        Assert.Equal(["English", "Français"], ComicUtil.GetLocalizeLanguageList(["en", "fr"]));
        // A missing list stays null and does not become an empty one, so callers have to allow for
        // it.
        Assert.Null(ComicUtil.GetLocalizeLanguageList(null));
    }
}
