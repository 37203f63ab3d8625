/*
 * Drives the menu's change-name dialog through its field, its OK button and the keyboard, and
 * checks what ends up in the save record, in the save file and in the report. The constructor
 * stores "Jane" and opens the dialog, so each test starts from that name with the field focused.
 * Reports arrive some frames after the confirmation, which is why the tests step until one is
 * recorded before reading it.
 */
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.App;

public class MenuChangeNameDialogTests : MenuFixture
{
    private const string CHANGE_NAME_PATH = "/report/change-name";
    private readonly ChangeNameDialog dialog;

    public MenuChangeNameDialogTests()
    {
        // Must come before the dialog is shown, which fills its field and placeholder from the
        // saved name.
        Save.UserName = "Jane";
        dialog = ShowDialog<ChangeNameDialog>(ChangeNameDialogLayout.Template);
    }

    private InputField Field => dialog.inputField!.GetInputField()!;

    private void Type(string text)
    {
        Backend.Input.Type(text);
        Step();
    }

    private JsonElement ChangeNameReport()
    {
        StepUntilReport(CHANGE_NAME_PATH);
        // Single also fails when the same confirmation was reported twice.
        return JsonDocument.Parse(Reports.Requests.Single(r => r.Path == CHANGE_NAME_PATH).Json).RootElement;
    }

    [Fact]
    public void Its_help_text_is_the_one_for_the_menu_and_not_the_onboarding_s()
    {
        var detail = dialog.gameObject.GetComponentsInChildren<Text>().Single(label => label.gameObject.name == "Detail");
        Assert.Equal(SystemTextManager.Get("CHANGE_NAME_DETAIL"), detail.text);
        Assert.NotEqual(SystemTextManager.Get("NAME_INPUT_DETAIL"), detail.text);
    }

    [Fact]
    public void Opens_with_the_saved_name_focused_and_selected_so_typing_replaces_it()
    {
        Assert.Equal("Jane", Field.text);
        Assert.Equal("Jane", dialog.inputField!.PlaceHolderText);
        Assert.Same(Field.gameObject, Focused);

        Type("Bo");
        Assert.Equal("Bo", dialog.inputText);
    }

    [Fact]
    public void Confirming_an_unchanged_name_still_reports_it()
    {
        dialog.OnClickOk();

        var report = ChangeNameReport();
        Assert.Equal("Jane", report.GetProperty("before_name").GetString());
        Assert.Equal("Jane", report.GetProperty("after_name").GetString());
    }

    [Fact]
    public void Enter_in_the_field_stores_the_name_as_typed_saves_and_reports_old_and_new()
    {
        Field.text = " Ann ";
        Backend.Input.PressKey(Key.Enter);
        Step();

        Assert.Equal(" Ann ", Save.UserName);
        // Reads the file back from disk, because the record in memory alone would not show that
        // the name was saved. The spaces around "Ann" must survive there too.
        var written = FileUtil.ReadClassData<LocalUserSaveData>(Path.Combine(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), CryptoSetting.Default)!;
        Assert.Equal(" Ann ", written.UserName);
        var report = ChangeNameReport();
        Assert.Equal(("Jane", " Ann "), (report.GetProperty("before_name").GetString(), report.GetProperty("after_name").GetString()));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(" x ", true)]
    public void Ok_takes_only_a_name_with_more_than_white_space_and_refuses_the_rest(string name, bool accepted)
    {
        Field.text = name;
        Assert.Equal(accepted, dialog.okButton!.interactable);

        if (accepted) return;
        // Calls the handler directly, past the disabled button, so the handler itself has to
        // refuse the blank name and leave the dialog open.
        dialog.OnClickOk();
        Assert.Equal("Jane", Save.UserName);
        Assert.Equal(DialogBase.State.IDLE, dialog.state);
    }

    [Fact]
    public void The_name_is_cut_at_ten_characters()
    {
        Field.text = "";
        // The text has 16 characters; the first ten, "Maximilian", stay and "e Rose" is dropped.
        Type("Maximiliane Rose");

        Assert.Equal("Maximilian", dialog.inputText);
    }

    [Fact]
    public void Escape_closes_without_storing_or_reporting()
    {
        Type("Bo");
        Backend.Input.PressKey(Key.Escape);
        Step();
        StepUntilNoDialog();
        // Gives a wrongly sent report time to arrive before its absence is checked.
        Step(30);

        Assert.Equal("Jane", Save.UserName);
        Assert.DoesNotContain(Reports.Requests, r => r.Path == CHANGE_NAME_PATH);
    }
}
