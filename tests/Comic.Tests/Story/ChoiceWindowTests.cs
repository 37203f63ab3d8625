/*
 * Plays through the choice window as a reader would, by click and key, with the window, reader,
 * save record and sound manager all real. A test loads a script whose frame 5 is the branch, calls
 * Reach on that frame's command to open the window, sends input to the headless backend and steps
 * the engine. A press is recorded only after a pause, so tests call WaitForChoice before they read
 * Choices or the strip. The branch is varied to cover text and picture choices and rows that
 * cannot be used. The last tests cover sound rows, the menu and the window order.
 */
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.Story;

public class ChoiceWindowTests : ChoiceFixture
{
    /// <summary>Frames 1-4 lead to the branch frame 5; group 1 leads to 6-8, group 2 to 9-11, group 3 to 12-13.</summary>
    private static ScriptRows Branching(Func<ScriptRows, ScriptRows> branch) =>
        branch(new ScriptRows().Run(1, 4, 5)).Chain(6, 8).Chain(9, 11).Chain(12, 13);

    /// <summary>
    /// Takes the first targets of 6, 9 and 12, so two choices lead to 6 and 9. The count may not
    /// exceed three.
    /// </summary>
    private static ScriptRows TextBranch(int choices = 2) => Branching(rows => rows.SelectText(5, new[] { 6, 9, 12 }[..choices]));

    /// <summary>
    /// Reads the label that text choices use; picture choices show their caption in comicButtonText
    /// instead.
    /// </summary>
    private static string[] ShownCaptions(SelectWindow window) => window.selectButtonList.Select(button => button.buttonText!.text).ToArray();

    [Fact]
    public void Two_named_groups_give_two_buttons_and_the_second_records_group_two_and_follows_its_path_once_the_press_animation_ends()
    {
        Load(TextBranch());
        var window = Reach(Command(5))!;

        // Button numbers count from zero, while the key labels shown to the reader count from one.
        Assert.Equal([0, 1], window.selectButtonList.Select(button => button.buttonNo));
        Assert.Equal(Captions[..2], ShownCaptions(window));
        Assert.Equal(["1", "2"], window.selectButtonList.Select(button => button.keyText!.text));
        Click(window.selectButtonList[1].gameObject);

        // The click has stepped two frames: the sound has started, but the choice is still pending
        // and the window still open.
        Assert.Single(Backend.Audio.Played);
        Assert.Empty(Choices);
        Assert.True(Windows.IsWindowShowing());
        WaitForChoice();
        Assert.Equal(2, Choices["5"]);
        // The chosen path takes the branch frame's place, so 5 is gone and 9 follows 4.
        Assert.Equal([1, 2, 3, 4, 9, 10, 11], Reader.frameNoList);
        Assert.False(Windows.IsWindowShowing());
        Assert.False(window.gameObject.IsAlive);
    }

    /// <summary>
    /// Each row gives the three names in the select row, the groups that have rows of their own,
    /// and the groups expected as buttons, in order.
    /// </summary>
    public static TheoryData<string?, string?, string?, int[], int[]> NamedGroups => new()
    {
        // The select row names groups 1 and 2, the frame has rows for 1 and 3 only.
        { "1", "2", null, [1, 3], [1] },
        // Named in another order: each button shows and records the group it was made from.
        { "2", "1", null, [1, 2], [2, 1] },
        // An empty name is skipped; the groups after it still count.
        { "1", "", "3", [1, 3], [1, 3] },
        // A malformed name is left out with an error.
        { "x", "2", null, [1, 2], [2] },
    };

    [Theory]
    [MemberData(nameof(NamedGroups))]
    public void Buttons_stand_for_the_groups_the_select_row_names_in_its_order(string? p1, string? p2, string? p3, int[] groupsWithRows, int[] expected)
    {
        var rows = new ScriptRows().Run(1, 4, 5).Add(5, ComicConst.COMMAND_SELECT_TEXT, 0, p1, p2, p3);
        // Group g leads to frame 5 + g, so groups 1 to 3 lead to 6, 7 and 8. The chain from 6 to 9
        // below provides those frames.
        foreach (int g in groupsWithRows) rows.Text(5, "choice" + g, g).Add(5, ComicConst.COMMAND_NEXT_COMMAND, g, (5 + g).ToString());
        Load(rows.Chain(6, 9));
        var window = Reach(Command(5))!;

        Assert.Equal(expected, window.selectButtonList.Select(button => button.groupNo));
        // Captions counts from zero and groups from one, hence g - 1.
        Assert.Equal(expected.Select(g => Captions[g - 1]), ShownCaptions(window));
        Assert.Equal(expected.Select(g => 5 + g), window.selectButtonList.Select(button => button.nextFrameNo));
        // A command built afresh for the same frame must list the same targets in the same order
        // as the buttons, without opening a window.
        Assert.Equal(expected.Select(g => 5 + g), ((CommandSelect)Command(5)).nextFameNoList);
    }

    [Fact]
    public void A_second_press_or_back_during_the_press_animation_changes_nothing()
    {
        Load(TextBranch());
        var command = Command(5);
        var window = Reach(command)!;

        // The first press decides for group 1. The other key, the click, the back button and
        // Escape all follow before the choice is recorded, and none may replace or cancel it.
        Backend.Input.PressKey(Key.Digit1);
        Step();
        Backend.Input.PressKey(Key.Digit2);
        Step();
        Click(window.selectButtonList[1].gameObject);
        Click(window.backButton!.gameObject);
        Backend.Input.PressKey(Key.Escape);
        WaitForChoice();

        Assert.Equal(1, Choices["5"]);
        Assert.Equal([1, 2, 3, 4, 6, 7, 8], Reader.frameNoList);
        Assert.Single(Backend.Audio.Played);
        // After a choice the command stays marked as showing, unlike after Back, which clears the
        // mark so that the window can open again.
        Assert.True(command.isShowing);
        Assert.False(Windows.IsWindowShowing());
    }

    [Fact]
    public void Back_closes_without_a_choice_and_the_frame_offers_it_again()
    {
        Load(TextBranch());
        var command = Command(5);
        var window = Reach(command)!;
        // Reaching the frame while its window is open must not open a second one.
        Reach(command);
        Assert.Single(EngineObject.FindObjectsOfType<SelectWindow>());

        Click(window.backButton!.gameObject);

        Assert.False(Windows.IsWindowShowing());
        Assert.False(command.isShowing);
        Assert.Empty(Choices);
        // Only a choice makes a sound; going back is silent.
        Assert.Empty(Backend.Audio.Played);
        var again = Reach(command);
        Assert.NotNull(again);
        Assert.Equal(2, again.selectButtonList.Count);
    }

    /// <summary>
    /// Three choices are loaded so that each digit has a button; digit n stands for the nth button,
    /// here also group n.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, 1)]
    [InlineData(Key.Digit2, 2)]
    [InlineData(Key.Digit3, 3)]
    public void A_digit_key_picks_its_choice(Key key, int group)
    {
        Load(TextBranch(choices: 3));
        Reach(Command(5));

        Backend.Input.PressKey(key);
        WaitForChoice();

        Assert.Equal(group, Choices["5"]);
    }

    [Fact]
    public void With_reduced_motion_the_choice_is_taken_without_waiting_for_the_press_animation()
    {
        // Set before the press, so that the pause is skipped. The three steps below stand in for
        // WaitForChoice, which would hide a pause that was still there.
        Motion.Reduced = true;
        Load(TextBranch());
        Reach(Command(5));

        Backend.Input.PressKey(Key.Digit2);
        Step(3);

        Assert.Equal(2, Choices["5"]);
        Assert.False(Windows.IsWindowShowing());
    }

    [Fact]
    public void A_digit_without_its_button_does_nothing()
    {
        Load(TextBranch(choices: 2));
        Reach(Command(5));

        Backend.Input.PressKey(Key.Digit3);
        // Waiting out the full pause shows that no choice is recorded late, not merely that none
        // was recorded at once.
        WaitForChoice();

        Assert.Empty(Choices);
        Assert.True(Windows.IsWindowShowing());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Focus_starts_on_the_first_choice_moves_with_the_arrows_and_the_key_presses_it(Key press)
    {
        Load(TextBranch(choices: 3));
        var window = Reach(Command(5))!;
        // Both helpers look up their object at each call, so the comparison uses the focus as it
        // stands after the latest key.
        GameObject Focused() => EventSystem.current.currentSelectedGameObject!;
        GameObject ButtonAt(int i) => window.selectButtonList[i].gameObject;

        Assert.Same(ButtonAt(0), Focused());
        // Right and Down go forward, Left and Up back, and both directions wrap. From 0 the focus
        // goes to 1, 2, round to 0, back round to 2, then to 1, so the final press records group
        // 2.
        foreach (var (key, expected) in new[] { (Key.Right, 1), (Key.Down, 2), (Key.Right, 0), (Key.Left, 2), (Key.Up, 1) })
        {
            Backend.Input.PressKey(key);
            Step();
            Assert.Same(ButtonAt(expected), Focused());
        }
        Backend.Input.PressKey(press);
        WaitForChoice();

        Assert.Equal(2, Choices["5"]);
    }

    [Fact]
    public void Tab_walks_the_windows_buttons_and_never_a_control_beneath()
    {
        // This button lies in the list under the window and could take the focus if Tab were not
        // kept within the window.
        var beneath = Theme.CreateButton(List.gameObject, "Beneath", "Beneath", Theme.ButtonStyle.Primary, new(200, 60), new(0.5f, 0.5f));
        Load(TextBranch());
        var window = Reach(Command(5))!;
        var reached = new HashSet<GameObject>();

        // The window has three buttons, so four presses go all the way round and one further. The
        // set ignores the order and the repeat.
        for (int i = 0; i < 4; i++)
        {
            Backend.Input.PressKey(Key.Tab);
            Step();
            reached.Add(EventSystem.current.currentSelectedGameObject!);
        }

        Assert.Equal(new HashSet<GameObject> { window.selectButtonList[0].gameObject, window.selectButtonList[1].gameObject, window.backButton!.gameObject }, reached);
        Assert.DoesNotContain(beneath.gameObject, reached);
    }

    [Fact]
    public void Escape_is_the_back_button_and_is_claimed_for_the_frame()
    {
        Load(TextBranch());
        var command = Command(5);
        Reach(command);
        // The probe stands for any other component that looks at Escape in the same frame; it must
        // find the key already claimed by the window.
        var probe = Create("LaterHandler").AddComponent<EscapeProbe>();

        Backend.Input.PressKey(Key.Escape);
        Step(2);

        Assert.True(probe.sawClaimed);
        Assert.False(Windows.IsWindowShowing());
        Assert.False(command.isShowing);
        Assert.Empty(Choices);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 920)]
    [InlineData(2560, 1440)]
    public void Picture_choices_grow_with_the_window_stay_inside_it_and_leave_no_band_between_picture_and_caption(int width, int height)
    {
        // The size is set before the branch is reached, so the choice window is laid out for it
        // from the start.
        Backend.Window.Width = width;
        Backend.Window.Height = height;
        AddComicImage("pick_a.jpg", "rgb.jpg");
        var rows = Branching(r => r.Add(5, ComicConst.COMMAND_SELECT_IMAGE, 0, "1", "2")
            .Image(5, "pick_a", group: 1).Text(5, "choice1", 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6")
            .Image(5, "pick_a", group: 2).Text(5, "choice2", 2).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 2, "9"));
        Load(rows);
        var window = Reach(Command(5))!;
        // The layout and the pictures get thirty frames to settle before anything is measured.
        Step(30);

        var screen = new Comic.Platform.Graphics.Rect(0, 0, width, height);
        var card = window.arranger!.card!.GetScreenRect();
        Assert.True(card.xMin >= 0 && card.yMin >= 0 && card.xMax <= width && card.yMax <= height, $"The card {card} leaves the {width}×{height} window.");
        foreach (var button in window.selectButtonList)
        {
            // The picture must fill its parent box to within a tenth of a unit, or a band would
            // show above the caption. The least width accepted below is 1.8 × 208 = 374.4 units.
            var picture = button.comicImage!.transform.rect.size;
            var box = button.comicImage.transform.parent!.rect.size;
            Assert.Equal(box.X, picture.X, 1);
            Assert.Equal(box.Y, picture.Y, 1);
            // The pictures were 208 units wide at any window size before.
            Assert.True(picture.X >= 1.8f * 208, $"A picture is only {picture.X} units wide.");
        }
    }

    [Fact]
    public void Picture_choices_show_their_pictures_a_placeholder_for_one_that_fails_and_no_caption_without_one()
    {
        AddComicImage("pick_a.jpg", "rgb.jpg");
        // Group 1 is complete, group 2 names a picture without a file, and group 3 has a picture
        // but no caption row.
        var rows = Branching(r => r.Add(5, ComicConst.COMMAND_SELECT_IMAGE, 0, "1", "2", "3")
            .Image(5, "pick_a", group: 1).Text(5, "choice1", 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6")
            .Image(5, "pick_missing", group: 2).Text(5, "choice2", 2).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 2, "9")
            .Image(5, "pick_a", group: 3).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 3, "12"));
        Load(rows);
        var window = Reach(Command(5))!;
        var (found, missing, bare) = (window.selectButtonList[0], window.selectButtonList[1], window.selectButtonList[2]);

        Assert.True(window.isImageSelect);
        // The pattern asks for a texture that is both present and not yet destroyed; a null check
        // alone would accept a destroyed one.
        Assert.True(found.comicImage!.texture is { IsAlive: true });
        Assert.False(found.picturePlaceholder!.activeSelf);
        Assert.Equal(Captions[0], found.comicButtonText!.text);
        Assert.True(missing.picturePlaceholder!.activeSelf);
        Assert.False(missing.comicImage!.gameObject.activeSelf);
        Assert.True(missing.comicButtonText!.gameObject.activeSelf);
        Assert.False(bare.comicButtonText!.gameObject.activeSelf);
        Assert.Contains(Log, line => line.Level == LogLevel.Error && line.Text.StartsWith("Image load error pick_missing", StringComparison.Ordinal));

        // A choice whose picture failed to load can still be picked and leads on as usual.
        Backend.Input.PressKey(Key.Digit2);
        WaitForChoice();
        Assert.Equal(2, Choices["5"]);
    }

    [Fact]
    public void Closing_the_window_frees_its_pictures_so_a_later_picture_of_the_same_name_is_read_afresh()
    {
        AddComicImage("pick.jpg", "rgb.jpg");
        Load(Branching(r => r.Add(5, ComicConst.COMMAND_SELECT_IMAGE, 0, "1")
            .Image(5, "pick", group: 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6")));
        var window = Reach(Command(5))!;
        // The reference is taken while the window is open, so that it can be checked after
        // closing.
        var shown = window.selectButtonList[0].comicImage!.texture!;

        Click(window.backButton!.gameObject);
        // Overwrites the same file name with another picture. The 3 × 2 size below can then only
        // come from reading the file again, not from a texture kept under that name.
        AddComicImage("pick.jpg", "rgba.png");
        var later = Layer.GetComicImage("pick").Resource!;

        Assert.False(shown.IsAlive);
        Assert.NotSame(shown, later);
        Assert.Equal((3, 2), (later.width, later.height));
    }

    [Fact]
    public void A_picture_that_a_frame_still_shows_stays_loaded_when_the_window_closes()
    {
        AddComicImage("pick.jpg", "rgb.jpg");
        Load(Branching(r => r.Add(5, ComicConst.COMMAND_SELECT_IMAGE, 0, "1")
            .Image(5, "pick", group: 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6")));
        var frameSlot = Theme.CreateFill(List.gameObject, "FrameSlot").AddComponent<RawImage>();
        // This slot lies outside the window and shares its texture, so closing the window must not
        // destroy it.
        frameSlot.texture = Layer.GetComicImage("pick").Resource;
        var window = Reach(Command(5))!;

        Click(window.backButton!.gameObject);

        Assert.True(frameSlot.texture is { IsAlive: true });
        // Getting the same object back shows that the layer still knows the picture, beyond its
        // merely being alive.
        Assert.Same(frameSlot.texture, Layer.GetComicImage("pick").Resource);
    }

    /// <summary>
    /// Each case spoils the only choice of the branch in one way: its caption, its target, its
    /// picture or its name. With nothing left to offer, no window may remain.
    /// </summary>
    public static TheoryData<string, Func<ScriptRows, ScriptRows>> Unusable => new()
    {
        { "caption key missing", r => r.Add(5, ComicConst.COMMAND_SELECT_TEXT, 0, "1").Text(5, "no_such_key", 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6") },
        { "no caption row", r => r.Add(5, ComicConst.COMMAND_SELECT_TEXT, 0, "1").Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6") },
        { "no NextCommand", r => r.Add(5, ComicConst.COMMAND_SELECT_TEXT, 0, "1").Text(5, "choice1", 1) },
        { "malformed NextCommand", r => r.Add(5, ComicConst.COMMAND_SELECT_TEXT, 0, "1").Text(5, "choice1", 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "six") },
        { "no picture row", r => r.Add(5, ComicConst.COMMAND_SELECT_IMAGE, 0, "1").Text(5, "choice1", 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6") },
        { "nothing named", r => r.Add(5, ComicConst.COMMAND_SELECT_TEXT, 0, "", " ").Text(5, "choice1", 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6") },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_branch_without_a_usable_choice_closes_at_once_and_can_be_reached_again(string broken, Func<ScriptRows, ScriptRows> branch)
    {
        Load(Branching(branch));
        var command = Command(5);

        // The second round shows that a failed opening does not leave the command marked as
        // showing, which would block the next reach.
        for (int reach = 0; reach < 2; reach++)
        {
            Assert.Null(Reach(command));
            Assert.False(Windows.IsWindowShowing(), broken);
            Assert.False(command.isShowing, broken);
        }
        // The log must name the reason, since the reader sees no window at all.
        Assert.Contains(Log, line => line.Level == LogLevel.Error && line.Text.Contains("no choice can be offered", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_choice_is_left_out_with_an_error_and_the_others_keep_their_order_and_keys()
    {
        Load(Branching(r => r.Add(5, ComicConst.COMMAND_SELECT_TEXT, 0, "1", "2")
            .Text(5, "no_such_key", 1).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 1, "6")
            .Text(5, "choice2", 2).Add(5, ComicConst.COMMAND_NEXT_COMMAND, 2, "9")));
        var window = Reach(Command(5))!;

        // Group 1 drops out because its caption key is unknown. Group 2 keeps its group number but
        // moves up to key 1, so pressing digit 1 records 2.
        Assert.Equal([2], window.selectButtonList.Select(button => button.groupNo));
        Assert.Equal("1", window.selectButtonList[0].keyText!.text);
        Assert.Contains(Log, line => line.Level == LogLevel.Error && line.Text.Contains("choice group 1: no caption", StringComparison.Ordinal));
        Backend.Input.PressKey(Key.Digit1);
        WaitForChoice();
        Assert.Equal(2, Choices["5"]);
    }

    [Fact]
    public void The_strip_follows_the_choice_with_the_branch_frames_place_kept_on_the_screen()
    {
        Load(TextBranch());
        // Rows count from zero, so index 4 is frame 5. The offset of 150 puts it away from the
        // resting position, where a strip that simply jumped to the row would be noticed.
        List.MovePanelToItemIndex(4, 150);
        Step();
        var before = List.GetShownItemByItemIndex(4)!;
        Assert.Equal("Frame 5", before.gameObject.name);
        float top = before.transform.position.Y;
        Reach(Command(5));

        Backend.Input.PressKey(Key.Digit2);
        WaitForChoice();

        // Frames 1 to 4 stay in front, so the first frame of the chosen path takes over index 4
        // and must have the same top to three decimals.
        var after = List.GetShownItemByItemIndex(4)!;
        Assert.Equal("Frame 9", after.gameObject.name);
        Assert.Equal(top, after.transform.position.Y, 3);
    }

    [Fact]
    public void A_frame_that_already_has_a_choice_keeps_the_first()
    {
        Load(TextBranch());

        // The arguments are the branch frame, the group and the group's next frame. The second
        // call finds frame 5 already decided, so it logs an error and leaves group 1 in the
        // record.
        Reader.AddSelectedData(5, 1, 6);
        Reader.AddSelectedData(5, 2, 9);

        Assert.Equal(1, Choices["5"]);
        Assert.True(Logged(LogLevel.Error, "既に選択済み"));
    }

    [Fact]
    public void A_sound_effect_row_plays_each_time_its_frame_is_reached()
    {
        AddComicSe("bell", frames: 1);
        Sound.LoadAllComicSe(["bell"]);
        StepUntil(() => Engine.Coroutines.Count == 0, what: "the clip loads");
        // The row is made by hand and given straight to the behaviour, so this test needs no
        // script and no strip.
        var rows = new List<CommandData> { new(1, 3, ComicConst.COMMAND_SET_SE, 0, "bell", null, null, null, null, null, null, null, null, null) };
        var se = Create("Frame 3").AddComponent<CommandSetSe>();
        se.SetParam(rows, 0);

        se.OnShowEnd();
        // Ten frames outlast the clip of about 26 ms. The same component is then reached again,
        // and a one-time guard in it would leave the count at 1.
        Step(10);
        se.OnShowEnd();

        Assert.Equal(2, Backend.Audio.Played.Count);
    }

    [Fact]
    public void Opening_the_choice_window_closes_the_menu()
    {
        var menu = Create("Menu").AddComponent<MenuManager>();
        Load(TextBranch());
        // The menu has to be open first, or its being closed after the reach would prove nothing.
        menu.OpenMenu();

        Reach(Command(5));

        Assert.False(menu.IsMenuShowing());
    }

    [Fact]
    public void Windows_go_under_their_own_parents_and_close_from_the_top()
    {
        // Closing with no window open must do nothing and must not throw.
        Windows.Close();
        Assert.False(Windows.IsWindowShowing());

        var select = Windows.CreateWindow(ComicWindowManager.WindowType.SELECT);
        var end = Windows.CreateWindow(ComicWindowManager.WindowType.END);
        Assert.Same(Windows.windowParentTran!.gameObject, select.parent);
        Assert.Same(Windows.uiWindowParentTran!.gameObject, end.parent);

        // The end window was created last, so it goes first. The step lets the removal take
        // effect, and the select window beneath still counts as showing.
        Windows.Close();
        Step();
        Assert.False(end.IsAlive);
        Assert.True(select.IsAlive);
        Assert.True(Windows.IsWindowShowing());
    }

    private sealed class EscapeProbe : Component
    {
        public bool sawClaimed;

        /// <summary>
        /// The result is gathered with an or, so one claimed frame is remembered even though the
        /// key is no longer claimed in later frames.
        /// </summary>
        protected override void Update() => sawClaimed |= InputState.Current.IsClaimed(Key.Escape);
    }
}
