/*
 * Covers choosing a language from the menu: which languages a chapter package really offers, which
 * one is preselected, and what confirming or escaping does. The constructor builds a game package
 * holding English alone and sets the resource manager up on it, while the menu fixture offers
 * English and German in the list. German is therefore listed but missing until a test adds it with
 * AddLanguage, which separates the refused choice from the accepted one. Accepted choices are
 * followed into the save record, the file on disk and the report.
 */
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Platform.Input;
using Comic.Tests.Content;

namespace Comic.Tests.App;

public class MenuLanguageDialogTests : MenuFixture
{
    private const string LANGUAGE_PATH = "/user/select-language";
    private readonly PackageFolder package;

    public MenuLanguageDialogTests()
    {
        package = PackageFolder.ForGame();
        AddLanguage(LanguageType.ENGLISH);
        ResourceManager.Instance!.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
    }

    private void AddLanguage(string code)
    {
        package.Manifest(code).Write(PackageFolder.SCRIPT_NAME + ".json", "[]").Write($"text/{code}.yaml", "a: b");
    }

    private SelectLanguageDialog Open() => ShowDialog<SelectLanguageDialog>(SelectLanguageDialogLayout.Template);

    /// <summary>
    /// Gives "(no file)" when nothing can be read back or no language is stored, so a test can
    /// compare one string to show that nothing was saved.
    /// </summary>
    private static string WrittenLanguage() =>
        FileUtil.ReadClassData<LocalUserSaveData>(Path.Combine(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), CryptoSetting.Default)?.SelectLanguageType ?? "(no file)";

    [Theory]
    [InlineData("complete", true)]
    [InlineData("no manifest", false)]
    [InlineData("damaged manifest", false)]
    [InlineData("no comic text", false)]
    [InlineData("no script", false)]
    [InlineData("unknown code", false)]
    public void The_chapter_has_a_language_only_with_its_manifest_script_and_comic_text(string content, bool expected)
    {
        // The unknown code gets a complete set of files like the first case, so only the code
        // itself can be the reason for the refusal.
        string code = content == "unknown code" ? "xx" : LanguageType.GERMAN;
        if (content != "no manifest") AddLanguage(code);
        // Each damage below is done to an otherwise complete language, so one missing or broken
        // piece at a time decides the result.
        if (content == "damaged manifest") package.Write($"manifest_{code}.json", "{ not json");
        if (content == "no comic text") File.Delete(package.PathOf($"text/{code}.yaml"));
        // The manifest stays readable but names a script that is not in the package.
        if (content == "no script") package.Write($"manifest_{code}.json", """{"Language":"de","Script":"missing_script"}""");

        Assert.Equal(expected, ResourceManager.Instance!.HasPackageLanguage(code));
    }

    [Theory]
    [InlineData("en,de", "de", 1)]
    [InlineData("ja,en,de", "fr", 1)]
    [InlineData("ja,en,de", null, 1)]
    [InlineData("ja,ru", "fr", 0)]
    [InlineData("", "de", 0)]
    public void The_stored_language_is_preselected_else_english_else_the_first(string offered, string? stored, int expected)
    {
        // Dropping empty entries turns "" into an empty list and not a list with one empty name;
        // the expected index is then still 0.
        var languages = offered.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        // With "ja,en,de" and "fr" stored, French is not offered, so English at index 1 is taken;
        // "ja,ru" has no English either and falls back to index 0.
        Assert.Equal(expected, SelectLanguageDialog.PreselectedIndex(languages, stored));
    }

    [Fact]
    public void Opens_with_the_display_names_the_stored_language_chosen_and_the_focus_on_the_list()
    {
        Save.SelectLanguageType = LanguageType.GERMAN;
        var dialog = Open();

        Assert.Equal(new[] { "English", "Deutsch" }, dialog.languageDrop!.options.Select(o => o.text));
        Assert.Equal(1, dialog.languageDrop.value);
        Assert.Same(dialog.languageDrop.gameObject, Focused);
    }

    [Fact]
    public void A_language_the_chapter_lacks_is_refused_with_a_message_and_the_previous_one_stays()
    {
        var dialog = Open();
        // Index 1 is German, which the package does not hold at this point.
        dialog.languageDrop!.value = 1;
        dialog.OnClickOk();
        Step();

        var message = Assert.IsType<CommonDialog>(Dialogs.dialogBase);
        // The text table writes a line break as a backslash and an n, while the message shows a
        // real one, so the expected text is converted first.
        Assert.Equal(SystemTextManager.Get("LANGUAGE_NOT_AVAILABLE").Replace("\\n", "\n"), message.messageText!.text);
        Assert.Equal(LanguageType.ENGLISH, Save.SelectLanguageType);
        Assert.Equal("(no file)", WrittenLanguage());
        Assert.Equal(DialogBase.State.IDLE, dialog.state);

        message.OkButtonClick();
        StepUntil(() => !message.gameObject.IsAlive, 120, "the message closed");
        Assert.True(Dialogs.IsDialogShowing());
        Assert.Same(dialog.languageDrop.gameObject, Focused);
        Step(30);
        Assert.DoesNotContain(Reports.Requests, r => r.Path == LANGUAGE_PATH);
    }

    [Fact]
    public void A_language_the_chapter_has_is_chosen_with_the_keyboard_stored_saved_and_reported()
    {
        AddLanguage(LanguageType.GERMAN);
        var dialog = Open();
        // Enter opens the list, Down moves from English to German, Enter picks it and closes the
        // list, and the last Enter confirms the dialog.
        foreach (var key in new[] { Key.Enter, Key.Down, Key.Enter, Key.Enter })
        {
            Backend.Input.PressKey(key);
            Step();
        }

        Assert.Equal(LanguageType.GERMAN, Save.SelectLanguageType);
        Assert.Equal(LanguageType.GERMAN, WrittenLanguage());
        Assert.Equal(DialogBase.State.OUT, dialog.state);
        StepUntilReport(LANGUAGE_PATH);
        var report = JsonDocument.Parse(Reports.Requests.Single(r => r.Path == LANGUAGE_PATH).Json).RootElement;
        Assert.Equal("de", report.GetProperty("language").GetString());
    }

    [Fact]
    public void Escape_with_the_list_open_closes_only_the_list()
    {
        var dialog = Open();
        Backend.Input.PressKey(Key.Enter);
        Step();
        Assert.True(dialog.languageDrop!.IsExpanded);

        Backend.Input.PressKey(Key.Escape);
        Step();
        Assert.False(dialog.languageDrop.IsExpanded);
        Assert.Equal(DialogBase.State.IDLE, dialog.state);

        // With the list closed, the same key now reaches the dialog and closes it.
        Backend.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(DialogBase.State.OUT, dialog.state);
    }
}
