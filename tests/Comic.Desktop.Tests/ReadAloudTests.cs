/*
 * Listens to what read aloud says on the reading screen by putting a RecordingSpeech in the
 * engine's place. The constructor installs the engine, switches the setting on and opens the
 * sample; the tests then move through frames, windows and controls by keyboard and compare the
 * recorded texts. Engine and settings are static state, so Dispose puts them back for whatever
 * runs next.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Speech;

namespace Comic.Desktop.Tests;

/// <summary>Read aloud on the sample's reading screen, heard through a recording synthesizer.</summary>
public sealed class ReadAloudTests : IDisposable
{
    /// <summary>
    /// The whole frame is expected as one utterance, its captions joined by line breaks.
    /// </summary>
    private const string FIRST_FRAME = "Lumora, a little harbour town by the sea.\nFor a hundred years, its lighthouse\nhas shone every single night.\n"
        + "But tonight, the light did not come on.";

    private readonly RecordingSpeech speech = new();
    private readonly MainSceneRun run = new();

    /// <summary>
    /// The order matters: engine and settings are in place before the screen opens, so the
    /// chapter's heading and first frame are recorded too. The name Mika is what the second frame's
    /// text is later expected to contain.
    /// </summary>
    public ReadAloudTests()
    {
        ReadAloud.Engine = speech;
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { ReadAloud = true, Rate = SpeechRate.Faster });
        ReadAloud.Create();
        run.Open(record => record.UserName = "Mika");
    }

    /// <summary>
    /// Speech is switched off and the recorder replaced before the run is torn down, so the
    /// teardown adds nothing to a recorder that is finished with.
    /// </summary>
    public void Dispose()
    {
        AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        ReadAloud.Engine = new NoSpeech();
        run.Dispose();
    }

    /// <summary>
    /// Checks the condition before each press, so it presses nothing if the goal is already met,
    /// and fails with a named goal after 60 presses.
    /// </summary>
    private void ReadOnUntil(Func<bool> reached, string what)
    {
        for (int i = 0; i < 60 && !reached(); i++) run.Press(Key.Down);
        Assert.True(reached(), "Not reached within 60 presses of Down: " + what);
    }

    [Fact]
    public void Reading_on_speaks_each_frame_once_with_the_name_in_the_readers_language_and_R_repeats_the_top_one()
    {
        Assert.Contains("Chapter 1 · The Dark Lighthouse", speech.Texts);

        ReadOnUntil(() => ReaderProbe.Chapter.FrameNo >= 2, "frame 2");
        // Going back to the top brings the first frame into view again, and reading on passes it a
        // second time. The single FIRST_FRAME expected below proves it was not repeated.
        run.Press(Key.Home);
        ReadOnUntil(() => speech.Texts.Any(t => t.StartsWith("Mika, look!", StringComparison.Ordinal)), "the second frame spoken");

        Assert.Equal([FIRST_FRAME], speech.Texts.Where(t => t.Contains("Lumora", StringComparison.Ordinal)));
        Assert.Contains("Mika, look!\nThe lighthouse is dark!\nThe fishing boats are still out at sea.\nHow will they find their way home?", speech.Texts);
        // SpeechRate.Faster from the constructor reaches the engine as rate 1.
        Assert.All(speech.Said, s => Assert.Equal(("en", 1), (s.Language, s.Rate)));

        run.Press(Key.Home);
        // R speaks the frame at the top again even though it has been spoken before.
        run.Press(Key.R);
        Assert.Equal(FIRST_FRAME, speech.Last);
    }

    /// <summary>Tabs through the dialog until the control whose description starts so is spoken.</summary>
    private void TabTo(string spokenStart)
    {
        // Gives up after 12 presses without failing, so the caller must compare the last text
        // itself.
        for (int i = 0; i < 12 && !speech.Last.StartsWith(spokenStart, StringComparison.Ordinal); i++) run.Press(Key.Tab);
    }

    [Fact]
    public void The_choice_window_is_read_with_its_heading_and_each_choice_with_its_key()
    {
        // Pages down until the branch opens its window. If 40 presses are not enough, the
        // assertion on the heading fails.
        for (int i = 0; i < 40 && EngineObject.FindObjectOfType<SelectWindow>() is null; i++) run.Press(Key.PageDown);

        Assert.Contains(speech.Texts, t => t.Contains("What happens next?\n1: Search the lighthouse\n2: Ask at the harbour market", StringComparison.Ordinal));
        // The last thing said ends with the first choice, because the focus starts on it.
        Assert.EndsWith("1: Search the lighthouse, button", speech.Last);
    }

    [Fact]
    public void A_focus_change_says_the_controls_label_and_kind_and_a_changed_value_is_said_again()
    {
        run.Press(Key.Escape);
        Assert.Equal("Chapters, button", speech.Last);
        run.Press(Key.Down);
        Assert.Equal("Language, button", speech.Last);
        run.Press(Key.Down);
        Assert.Equal("Settings, button", speech.Last);
        run.Press(Key.Enter);
        run.Step(20);
        // Opening a dialog joins its title and the focused control in one utterance; later focus
        // changes say the control alone.
        Assert.Equal("Settings\nMusic volume, slider, 100 percent", speech.Last);
        run.Press(Key.Left);
        // One press of Left takes the slider from 100 to 90 percent, and the new value is spoken
        // without a change of focus.
        Assert.Equal("Music volume, slider, 90 percent", speech.Last);
        TabTo("Read aloud, ");
        Assert.Equal("Read aloud, switch, on", speech.Last);
        TabTo("High contrast, ");
        Assert.Equal("High contrast, switch, off", speech.Last);
        run.Press(Key.Space);
        Assert.Equal("High contrast, switch, on", speech.Last);
    }

    [Fact]
    public void A_dialog_is_read_with_its_title_and_message_as_it_opens()
    {
        DialogManager.Instance!.ShowDialog(SystemTextManager.Get("SAVE_FAILED"), SystemTextManager.Get("SETTINGS_TITLE"), "OK", null, "", null);
        run.Step(3);

        Assert.Contains(speech.Texts, t => t.StartsWith("Settings\nYour progress could not be saved (is the disk full?).\nYou can read on", StringComparison.Ordinal));
    }

    [Fact]
    public void The_story_map_speaks_its_title_and_counts_then_each_node_the_focus_reaches()
    {
        run.Backend.Input.PressKey(Key.M);
        run.StepUntil(StoryMapScreen.IsOpen, 60, "the story map");
        run.Step(15);

        Assert.Contains(speech.Texts, t => t.StartsWith("Story map\nEndings found 0 of 2 · Frames read 0 of 11", StringComparison.Ordinal));
        Assert.Contains(speech.Texts, t => t.EndsWith("Start · Frame 1, button", StringComparison.Ordinal));
        run.Press(Key.Down);
        // The node below the start has not been read, so its name is withheld and a neutral text
        // is spoken.
        Assert.Equal("Not reached yet, button", speech.Last);
    }

    [Fact]
    public void V_turns_it_off_and_then_nothing_more_is_said()
    {
        run.Press(Key.V);
        Assert.False(AccessibilitySettings.Current.ReadAloud);
        // Counted after V was pressed, so whatever the switch itself causes to be said is not held
        // against the silence that follows.
        int said = speech.Said.Count;

        ReadOnUntil(() => ReaderProbe.Chapter.FrameNo >= 2, "frame 2");
        run.Press(Key.Escape);

        Assert.Equal(said, speech.Said.Count);
        Assert.True(speech.Stops > 0);
    }
}
