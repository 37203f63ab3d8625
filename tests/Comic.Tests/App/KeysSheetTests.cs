/*
 * Opens the keys sheet with F1 and with a typed "?", then checks its texts, that Esc closes it,
 * and that a "?" meant for a text field does not open it. The constructor puts up the dialog host
 * and the opener and registers empty scenes under the real scene names, so the tests can switch
 * screens without building them. Simulated input is followed by stepped frames before the asserts,
 * since the sheet appears during those frames.
 */
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Scenes;
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>F1 or a typed "?" opens the keys sheet over any screen: the screen's shortcuts and the global ones,
/// in the reader's language; Esc closes it.</summary>
public class KeysSheetTests : SystemTextFixture
{
    private readonly DialogManager dialogs;

    public KeysSheetTests()
    {
        // The theory loads another scene after this, and the user data service has to outlive that
        // load.
        EngineObject.DontDestroyOnLoad(UserDataManager.Instance!.gameObject);
        dialogs = DialogLayout.Create();
        KeysSheetOpener.Create();
        foreach (var scene in new[] { CommonConst.SCENE_TITLE, CommonConst.SCENE_TUTORIAL, CommonConst.SCENE_MAIN })
            SceneManager.RegisterScene(scene, () => _ = new GameObject("StandIn"));
        Step();
    }

    /// <summary>
    /// Single throws unless exactly one sheet is open, so reading the texts also proves that the
    /// key press opened one.
    /// </summary>
    private List<string> SheetTexts() =>
        dialogs.GetComponentsInChildren<KeysSheet>().Single().GetComponentsInChildren<Text>().Select(t => t.text).ToList();

    public static TheoryData<string, string, string, string> Screens => new()
    {
        { CommonConst.SCENE_MAIN, "en", "Read the frame at the top again", "Ctrl+Z" },
        { CommonConst.SCENE_MAIN, "de", "Oberstes Bild noch einmal vorlesen", "Strg+Z" },
        { CommonConst.SCENE_TUTORIAL, "fr", "Tourner la page", "Flèches, Pg suiv, Pg préc" },
        { CommonConst.SCENE_TITLE, "ja", "このキー一覧", "F1, ?" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void F1_lists_the_screens_keys_and_the_global_ones_in_the_readers_language(string scene, string language, string description, string keys)
    {
        SwitchLanguage(LanguageType.LANG_LIST.Single(l => l.ShortName == language));
        SceneManager.LoadScene(scene);
        Step();

        Backend.Input.PressKey(Key.F1);
        Step(2);

        var texts = SheetTexts();
        Assert.Contains(description, texts);
        Assert.Contains(keys, texts);
        Assert.Contains(SystemTextManager.Get("KEYS_FULLSCREEN"), texts);
        // The title screen is the case without a heading for its own keys; the other two scenes
        // must show it.
        Assert.Equal(scene != CommonConst.SCENE_TITLE, texts.Contains(SystemTextManager.Get("KEYS_THIS_SCREEN")));
    }

    [Fact]
    public void A_typed_question_mark_opens_it_once_and_esc_closes_it()
    {
        Backend.Input.Type("?");
        Step(2);
        // The sheet is already open here, so this second "?" must not stack another one on top.
        Backend.Input.Type("?");
        Step(2);
        Assert.Single(dialogs.GetComponentsInChildren<KeysSheet>());

        Backend.Input.PressKey(Key.Escape);
        StepUntil(() => !dialogs.IsDialogShowing(), 120, "the sheet closed");
    }

    [Fact]
    public void A_question_mark_typed_into_a_text_field_stays_text()
    {
        var canvas = Theme.CreateCanvas("Screen", 0).gameObject;
        var field = InputTextItemLayout.Create(canvas, new System.Numerics.Vector2(300, 60), new System.Numerics.Vector2(0.5f, 0.5f), "", default);
        Step();
        // The inner input field has to hold the focus before the typing, because that is what
        // makes the "?" text and not a shortcut.
        EventSystem.current.SetSelectedGameObject(field.m_inputField!.gameObject);
        Step();

        Backend.Input.Type("?");
        Step(2);

        Assert.False(dialogs.IsDialogShowing());
        Assert.Equal("?", field.Text);
    }
}
