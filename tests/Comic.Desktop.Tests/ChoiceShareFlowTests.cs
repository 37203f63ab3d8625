/*
 * Tests how the share of readers who took the same choice is shown, as a passing card after
 * choosing and as badges in the choice window. SeedReaders writes known counts straight into the
 * local server's database, and the reader then chooses at chapter 1's branch. Seeding happens in
 * the callback of MainSceneRun.Open, so the counts are in place before the branch is reached.
 * Cases without counts, with the setting off or without an earlier choice check that nothing
 * appears.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Input;
using Microsoft.Data.Sqlite;

namespace Comic.Desktop.Tests;

public sealed class ChoiceShareFlowTests
{
    private const int BRANCH_FRAME = 5;

    /// <summary>31 readers at chapter 1's branch: 20 took the first choice, 11 the second.</summary>
    private static void SeedReaders(MainSceneRun run)
    {
        string file = Path.Combine(run.Paths.PersistentData, "server", "comic-server.db");
        // With pooling off, disposing the connection really closes the file; a pooled one would
        // keep it open after the test has finished with it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO choice_counts (package, episode_id, frame_no, select_group_no, readers)
            VALUES ($package, 1, 5, 1, 20), ($package, 1, 5, 2, 11)
            """;
        // The counts are stored per package, so the rows must carry the name of the package the
        // reader has open.
        command.Parameters.AddWithValue("$package", GameConfig.DEFAULT_PACKAGE_NAME);
        command.ExecuteNonQuery();
    }

    private static SelectWindow ReachTheBranch(MainSceneRun run)
    {
        run.Press(Key.End);
        run.StepUntil(() => EngineObject.FindObjectOfType<SelectWindow>() is not null, 60, "the choice window");
        return EngineObject.FindObjectOfType<SelectWindow>()!;
    }

    private static ChoiceShareCard Card => ReaderProbe.Comic.shareCard!;

    /// <summary>
    /// Returns only when the selection is in the save record, so the tests can look at the card
    /// straight afterwards.
    /// </summary>
    private static void Choose(MainSceneRun run, Key key)
    {
        run.Backend.Input.PressKey(key);
        run.StepUntil(() => UserDataManager.LocalSaveData!.IsSelected(BRANCH_FRAME), 600, "the choice to be recorded");
    }

    /// <summary>
    /// Counts under the log's lock, as the other readers of the log do.
    /// </summary>
    private static int ShareLogLines(MainSceneRun run)
    {
        lock (run.Log) return run.Log.Count(line => line.Text.StartsWith("No choice share", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_choice_a_quiet_card_tells_the_share_of_readers_who_chose_the_same_until_time_passes_or_the_reader_scrolls(bool scroll)
    {
        using var run = new MainSceneRun();
        run.Open(_ => SeedReaders(run));
        ReachTheBranch(run);

        Choose(run, Key.Digit1);

        Assert.True(Card.IsShowing);
        // 20 of 31 readers is 64.5 %, shown as 65. The reader's own choice is not added in: 21 of
        // 32 would give 66.
        Assert.Equal("You and 65 % of readers chose this", Card.label!.text);
        // The card must not get in the way of reading: it lets clicks through to the comic and
        // does not take the keyboard focus.
        Assert.False(Card.group!.blocksRaycasts || Card.group.interactable);
        Assert.NotEqual(Card.gameObject, Platform.UI.EventSystem.current.currentSelectedGameObject);
        // Turns seconds into frames with the fraction cut off, which is why the waits below leave
        // a few frames of margin.
        int fadeFrames = (int)(ChoiceShareCard.FADE_SECONDS / run.Backend.FrameDelta);
        if (scroll)
        {
            // Thirty frames in, the card would still be fully shown; the Down key scrolls the
            // strip and starts the fade early.
            run.Step(30);
            run.Backend.Input.PressKey(Key.Down);
            run.Step(2);
            Assert.True(Card.group.alpha < 1);
        }
        else
        {
            // Stops five frames before the display time ends, when the card must still be fully
            // opaque. The final wait covers those five frames, the fade and a small margin.
            run.Step((int)(ChoiceShareCard.SHOW_SECONDS / run.Backend.FrameDelta) - 5);
            Assert.Equal((true, 1f), (Card.IsShowing, Card.group.alpha));
        }
        run.Step(fadeFrames + 10);
        Assert.False(Card.IsShowing);
        Assert.Equal(0, ShareLogLines(run));
    }

    [Fact]
    public void Read_aloud_speaks_the_card()
    {
        var speech = new RecordingSpeech();
        using var run = new MainSceneRun();
        // The recording engine is in place before ReadAloud.Create and before the scene opens, so
        // the texts land in its list.
        ReadAloud.Engine = speech;
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { ReadAloud = true });
        try
        {
            ReadAloud.Create();
            run.Open(_ => SeedReaders(run));
            ReachTheBranch(run);

            Choose(run, Key.Digit1);
            run.StepUntil(() => speech.Texts.Contains("You and 65 % of readers chose this"), 120, "the card to be spoken");
        }
        finally
        {
            // The settings and the speech engine are shared by the whole process, so they are put
            // back even when the test fails; otherwise later tests would run with reading aloud
            // on.
            AccessibilitySettings.Apply(AccessibilityOptions.Standard);
            ReadAloud.Engine = new Platform.Speech.NoSpeech();
        }
    }

    /// <summary>
    /// In the first case nobody has been counted and the missing share is logged once. In the
    /// second the counts exist but the setting is off, and nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    public void Without_a_share_or_with_the_setting_off_a_choice_shows_no_card(bool seeded, bool showShares, int logLines)
    {
        using var run = new MainSceneRun();
        run.Open(_ =>
        {
            if (seeded) SeedReaders(run);
            ChoiceShareSetting.Store(showShares);
        });
        ReachTheBranch(run);

        Choose(run, Key.Digit2);
        run.Step(5);

        Assert.False(Card.IsShowing);
        Assert.Equal(logLines, ShareLogLines(run));
        // A missing share must not interrupt the reader with a dialog.
        Assert.Null(DialogManager.Instance?.dialogBase);
        if (logLines > 0)
            Assert.True(run.Logged(LogLevel.Info, "No choice share for frame 5, group 2: too few readers chose there"));
    }

    /// <summary>
    /// 20 and 11 of 31 readers give 65 % and 35 %. The counts are seeded in both cases, so only the
    /// reader's own history decides whether the badges show.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "65 %", "35 %" })]
    [InlineData(false, new[] { "", "" })]
    public void The_choice_window_shows_each_choices_share_only_at_a_branch_chosen_at_before(bool chosenBefore, string[] badges)
    {
        using var run = new MainSceneRun();
        run.Open(_ =>
        {
            SeedReaders(run);
            if (!chosenBefore) return;
            var history = new ChoiceHistory();
            // The earlier choice exists only in the history file; the save record has no
            // selection, so the branch still asks.
            history.GetChapter(1).AddChoice(BRANCH_FRAME, 2);
            Assert.True(ChoiceHistoryFile.TryWrite(history, ChoiceHistoryFile.DefaultPath));
        });

        var window = ReachTheBranch(run);

        // A hidden badge is read as empty text, so one comparison covers both visibility and
        // wording.
        Assert.Equal(badges, window.selectButtonList.Select(button => button.shareBadge!.activeSelf ? button.shareText!.text : ""));
    }
}
