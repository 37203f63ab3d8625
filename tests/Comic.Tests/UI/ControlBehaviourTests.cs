/*
 * Drives sliders, scrollbars, toggles, dropdowns and input fields through simulated pointer and
 * keyboard input, and checks the resulting values, events and drawn frames. Each test builds its
 * control from plain rectangles and boxes, steps the engine so the control is live, sends input,
 * and then asserts. Clicks and drags go through scene helpers, while key presses and typed text
 * are queued on the headless input and take effect only when frames are stepped. Positions are in
 * window pixels with y growing downwards and the window's middle at (640, 460), whereas controls
 * are placed in canvas units from the centre with y growing upwards.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

public sealed class ControlBehaviourTests : UiScene
{
    /// <summary>
    /// Builds a slider from 0 to 10 whose 400-unit track is centred in the window, so it spans x =
    /// 440 to 840 and 40 pixels make one unit of value.
    /// </summary>
    private Slider MakeSlider()
    {
        var track = Box("Slider", Vector2.Zero, new Vector2(400, 20));
        var slider = track.gameObject.AddComponent<Slider>();
        var handleArea = Rect("Handle Slide Area", Vector2.Zero, Vector2.Zero, track.gameObject);
        // Anchored to both corners with no size of its own, the slide area takes the full extent
        // of the track, which lets the handle travel all 400 pixels.
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        var handle = Box("Handle", Vector2.Zero, new Vector2(20, 20), handleArea.gameObject);
        slider.handleRect = handle.transform;
        slider.minValue = 0;
        slider.maxValue = 10;
        return slider;
    }

    [Fact]
    public void Slider_follows_a_press_on_its_track_and_a_drag_of_its_handle()
    {
        var slider = MakeSlider();
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        Step();

        // The press lands 300 pixels from the track's left end at 440, and 300/400 of the range 0
        // to 10 is 7.5.
        Click(new Vector2(640 + 100, 460));
        Assert.Equal(7.5f, slider.value, 3);

        // The drag starts at the handle's centre, so no grab offset enters the result, and it ends
        // exactly on the track's left end.
        Drag(Centre(slider.handleRect!), new Vector2(640 - 200, 460));
        Assert.Equal(0f, slider.value, 3);
        Assert.Equal(0f, values[^1], 3);
    }

    [Fact]
    public void Slider_with_whole_numbers_steps_by_one_with_the_arrow_keys_when_selected()
    {
        var slider = MakeSlider();
        slider.wholeNumbers = true;
        // With whole numbers on, an assigned value is rounded as well: 4.4 is stored as 4, and the
        // keys then start from there.
        slider.value = 4.4f;
        Assert.Equal(4f, slider.value);

        slider.Select();
        Backend.Input.PressKey(Key.Right);
        Backend.Input.PressKey(Key.Right);
        Backend.Input.PressKey(Key.Left);
        // The queued keys take the value 4, 5, 6 and back to 5. Four frames leave one to spare
        // after the three presses.
        Step(4);

        Assert.Equal(5f, slider.value);
    }

    [Theory]
    [InlineData(Key.Home, 0f)]
    [InlineData(Key.End, 10f)]
    public void Slider_goes_to_an_end_with_Home_and_End_when_selected(Key key, float expected)
    {
        var slider = MakeSlider();
        // Starting between the ends makes both cases a real move; a slider left at 0 would pass
        // the Home case without reacting.
        slider.value = 4f;

        slider.Select();
        Backend.Input.PressKey(key);
        Step(2);

        Assert.Equal(expected, slider.value);
    }

    /// <summary>
    /// The handle is 0.1 of the 400-pixel track, 40 pixels, which leaves 360 to travel. A value of
    /// 0.25 puts it 90 pixels from the end where the direction starts: 90 above the bottom for
    /// BottomToTop, and 360 - 90 = 270 above it for TopToBottom.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.BottomToTop, 0.25f, 90f)]
    [InlineData(SlideDirection.TopToBottom, 0.25f, 270f)]
    public void Scrollbar_handle_covers_its_size_at_its_value(SlideDirection direction, float value, float handleBottomAboveTrack)
    {
        var track = Box("Scrollbar", Vector2.Zero, new Vector2(20, 400));
        var bar = track.gameObject.AddComponent<Scrollbar>();
        var handle = Box("Handle", Vector2.Zero, Vector2.Zero, track.gameObject);
        // With no size of its own, the handle can get its length only from the scrollbar's size
        // and value.
        handle.transform.sizeDelta = Vector2.Zero;
        bar.handleRect = handle.transform;
        bar.direction = direction;
        bar.size = 0.1f;

        bar.value = value;

        var trackRect = track.transform.GetScreenRect();
        var handleRect = handle.transform.GetScreenRect();
        Assert.Equal(40, handleRect.height, 3);
        // Screen y grows downwards, so yMax is the lower edge and this difference is the gap
        // beneath the handle.
        Assert.Equal(handleBottomAboveTrack, trackRect.yMax - handleRect.yMax, 3);
    }

    [Fact]
    public void Dragging_a_scrollbar_handle_moves_the_value_with_the_pointer_and_clamps_it()
    {
        var track = Box("Scrollbar", Vector2.Zero, new Vector2(20, 400));
        var bar = track.gameObject.AddComponent<Scrollbar>();
        var handle = Box("Handle", Vector2.Zero, Vector2.Zero, track.gameObject);
        handle.transform.sizeDelta = Vector2.Zero;
        bar.handleRect = handle.transform;
        bar.direction = SlideDirection.BottomToTop;
        bar.size = 0.2f;
        var values = new List<float>();
        bar.onValueChanged.AddListener(values.Add);
        Step();
        var grab = Centre(handle.transform);

        // A size of 0.2 makes the handle 80 pixels long and leaves 320 to travel. Moving up by 160
        // is half of that, so the value goes from 0 to 0.5.
        Drag(grab, grab - new Vector2(0, 160));
        Assert.Equal(0.5f, bar.value, 3);

        // The handle's centre is now at y = 460 with 160 pixels of travel left, so a drag to the
        // top of the window overshoots by far and the value has to stop at 1.
        Drag(Centre(handle.transform), new Vector2(640, 0));
        Assert.Equal(1f, bar.value, 3);
        Assert.Equal(1f, values[^1], 3);
    }

    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        // The toggles are 80 wide and 100 apart, so they don't overlap and a click at one's centre
        // hits that one alone.
        var group = Rect("Group", Vector2.Zero, new Vector2(300, 100)).gameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Box($"Toggle0{i}", new Vector2(-100 + i * 100, 0), new Vector2(80, 80), group.gameObject).gameObject.AddComponent<Toggle>();
            t.group = group;
            return t;
        }).ToList();
        toggles[0].isOn = true;
        Step();

        Click(Centre(toggles[2].transform));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));

        // A second click on the toggle that is already on would normally turn it off; the group
        // refuses, since that would leave none on.
        Click(Centre(toggles[2].transform));
        Assert.True(toggles[2].isOn);
    }

    [Fact]
    public void Check_mark_shows_only_while_the_toggle_is_on()
    {
        var toggle = Box("Toggle", Vector2.Zero, new Vector2(40, 40)).gameObject.AddComponent<Toggle>();
        var check = Box("Checkmark", Vector2.Zero, new Vector2(20, 20), toggle.gameObject);
        toggle.graphic = check;
        Step();
        // The single quad is the toggle's own box. The check mark is a child with a box of its
        // own, so it would be counted here if it were drawn while the toggle is off.
        Assert.Single(Quads);

        Click(Centre(toggle.transform));
        Assert.Equal(2, Quads.Count());
    }

    /// <summary>
    /// Builds a closed dropdown with three options and the first one chosen. It sits 200 units
    /// above the centre, clear of the button that one test places 300 units below it.
    /// </summary>
    private Dropdown MakeDropdown()
    {
        var box = Box("Dropdown", new Vector2(0, 200), new Vector2(300, 40));
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = box;
        dropdown.captionText = Rect("Label", Vector2.Zero, new Vector2(300, 40), box.gameObject).gameObject.AddComponent<Text>();
        dropdown.AddOptions(new[] { "English", "Deutsch", "Русский" });
        return dropdown;
    }

    [Fact]
    public void Dropdown_opens_its_list_with_an_inactive_template_then_one_item_per_option()
    {
        var dropdown = MakeDropdown();
        Step();

        Click(Centre(dropdown.transform));

        var content = dropdown.gameObject.Find("Dropdown List/Viewport/Content");
        Assert.NotNull(content);
        // The list's content holds the item template and then the three options, so option i is
        // child i + 1; the other tests index children by this rule.
        Assert.Equal(4, content!.childCount);
        Assert.False(content.GetChild(0).activeSelf);
        Assert.True(content.GetChild(1).GetComponent<Toggle>()!.isOn);
        // The caption shows the first option, so the third one's text can come only from the open
        // list.
        Assert.Contains("Русский", Engine.LastFrame.Texts());
    }

    [Fact]
    public void Choosing_an_option_sets_the_value_shows_it_and_closes_the_list()
    {
        var dropdown = MakeDropdown();
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        Step();
        Click(Centre(dropdown.transform));

        // Child 3 is option 2, because child 0 is the template.
        var item = dropdown.gameObject.Find("Dropdown List/Viewport/Content")!.GetChild(3);
        Click(Centre(item.transform));

        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Русский", dropdown.captionText!.text);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(dropdown.gameObject.Find("Dropdown List"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dropdown_closes_without_a_change_on_an_outside_click_or_escape(bool escape)
    {
        var dropdown = MakeDropdown();
        // A click that closes the list must not also reach what lies under the pointer, and this
        // button would record it if it did.
        var behind = Button("Behind", new Vector2(0, -300), new Vector2(100, 100));
        var behindClicked = false;
        behind.onClick.AddListener(() => behindClicked = true);
        Step();
        Click(Centre(dropdown.transform));
        Assert.True(dropdown.IsExpanded);

        // A key press is only queued, so the escape case steps frames itself; the click helper
        // already runs the frames it needs.
        if (escape) { Backend.Input.PressKey(Key.Escape); Step(2); }
        else Click(Centre(behind.transform));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
        Assert.False(behindClicked);
    }

    [Fact]
    public void Dropdown_list_is_walked_with_the_arrow_keys_and_enter_chooses()
    {
        var dropdown = MakeDropdown();
        Step();
        Click(Centre(dropdown.transform));

        Backend.Input.PressKey(Key.Down);
        Backend.Input.PressKey(Key.Down);
        Backend.Input.PressKey(Key.Down);
        Backend.Input.PressKey(Key.Up);
        // Three Downs end on the last option, index 2, and Up goes back to index 1, which Enter
        // picks.
        Backend.Input.PressKey(Key.Enter);
        Step(6);

        Assert.Equal(1, dropdown.value);
        Assert.False(dropdown.IsExpanded);
        // Selection returns to the dropdown itself, so the keyboard still has a target once the
        // list's items are gone.
        Assert.Equal(dropdown.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void Keyboard_focus_beyond_the_shown_items_scrolls_the_list()
    {
        var dropdown = MakeDropdown();
        dropdown.AddOptions(Enumerable.Range(0, 10).Select(i => $"Option {i}"));
        // The ten extra options make 13, so 12 is the last valid index and must be set after they
        // are added. No arrow key is pressed: opening the list on this value is enough to scroll
        // it.
        dropdown.value = 12;
        Step();

        Click(Centre(dropdown.transform));

        var content = dropdown.gameObject.Find("Dropdown List/Viewport/Content")!;
        var viewport = content.parent!.transform.GetScreenRect();
        var chosen = content.GetChild(13).transform.GetScreenRect();
        // Together the two checks require the whole item to lie inside the viewport, with half a
        // pixel of tolerance at either edge.
        Assert.InRange(chosen.yMin, viewport.yMin - 0.5f, viewport.yMax);
        Assert.InRange(chosen.yMax, viewport.yMin, viewport.yMax + 0.5f);
    }

    /// <summary>
    /// Builds a field whose text area is 380 units wide and left-aligned, starting at x = 450. At
    /// font size 20 a glyph is 10 pixels wide, so 38 fit. A limit of 0 means no limit.
    /// </summary>
    private InputField MakeInput(int limit = 0)
    {
        var box = Box("Input", Vector2.Zero, new Vector2(400, 40));
        var input = box.gameObject.AddComponent<InputField>();
        input.targetGraphic = box;
        var text = Rect("Text", Vector2.Zero, new Vector2(380, 30), box.gameObject).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleLeft;
        input.textComponent = text;
        input.placeholder = Rect("Placeholder", Vector2.Zero, new Vector2(380, 30), box.gameObject).gameObject.AddComponent<Text>();
        ((Text)input.placeholder).text = "Your name";
        input.characterLimit = limit;
        return input;
    }

    [Fact]
    public void Typing_stops_at_the_character_limit_and_reports_the_overflow()
    {
        var input = MakeInput(limit: 5);
        var exceeded = 0;
        input.onCharacterLimitExceeded.AddListener(() => exceeded++);
        Step();
        Click(Centre(input.transform));

        Backend.Input.Type("Alexandra");
        Step();

        Assert.Equal("Alexa", input.text);
        // Four of the nine characters don't fit, yet the event fires once for the whole typed
        // batch, not once per lost character.
        Assert.Equal(1, exceeded);
    }

    [Fact]
    public void Paste_replaces_the_selection_and_is_cut_to_the_limit()
    {
        var input = MakeInput(limit: 8);
        input.text = "Hello";
        Backend.Input.Clipboard = "Wonderful world";
        Step();
        Click(Centre(input.transform));

        // Chords are queued as hand-made frames because the modifier has to be listed as held in
        // the same frame in which the letter is pressed.
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.A }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.A } });
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.V }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.V } });
        Step(2);

        // The selected "Hello" is removed before the limit is applied, so 8 characters of the
        // paste fit; otherwise there would be room for only 3.
        Assert.Equal("Wonderfu", input.text);
    }

    [Fact]
    public void Shift_with_arrows_selects_and_backspace_deletes_the_selection()
    {
        var input = MakeInput();
        input.text = "abcdef";
        var changes = new List<string>();
        input.onValueChanged.AddListener(changes.Add);
        Step();
        Click(Centre(input.transform));
        Backend.Input.PressKey(Key.End);
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftShift, Key.Left } });
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftShift, Key.Left } });
        Step(3);
        Assert.Equal("ef", input.SelectedText);

        Backend.Input.PressKey(Key.Backspace);
        Step();

        Assert.Equal("abcd", input.text);
        // The listener was added after the text was set, and moving the selection is no change, so
        // only the deletion is reported.
        Assert.Equal(new[] { "abcd" }, changes);
    }

    /// <summary>
    /// The first three names end in one visible character stored as several chars, such as e
    /// followed by a combining accent; the last has one char per letter. Left and Backspace must
    /// stop at the same boundary, so the expected caret equals the length of the text left after
    /// deletion.
    /// </summary>
    [Theory]
    [InlineData("Jose\u0301", 3, "Jos")]
    [InlineData("Mia\U0001F44D\U0001F3FD", 3, "Mia")]
    [InlineData("ok\U0001F1F5\U0001F1F1", 2, "ok")]
    [InlineData("さくら", 2, "さく")]
    public void Arrows_and_backspace_step_over_a_letter_with_its_marks_or_an_emoji_sequence_whole(string name, int caretAfterLeft, string afterBackspace)
    {
        var input = MakeInput();
        input.text = name;
        Step();
        Click(Centre(input.transform));
        Backend.Input.PressKey(Key.End);
        Backend.Input.PressKey(Key.Left);
        Step(2);
        Assert.Equal(caretAfterLeft, input.caretPosition);

        Backend.Input.PressKey(Key.End);
        Backend.Input.PressKey(Key.Backspace);
        Step(2);

        Assert.Equal(afterBackspace, input.text);
    }

    [Fact]
    public void Ctrl_moves_and_deletes_by_word()
    {
        var input = MakeInput();
        input.text = "one two  three";
        Step();
        Click(Centre(input.transform));
        Backend.Input.PressKey(Key.End);
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.Left } });
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Backspace }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.Backspace } });
        Step(4);

        // Ctrl+Left goes from 14 to 9, the start of "three". Ctrl+Backspace then removes "two"
        // with both spaces after it, indices 4 to 8, and leaves the caret at 4.
        Assert.Equal("one three", input.text);
        Assert.Equal(4, input.caretPosition);
    }

    [Fact]
    public void Copy_and_cut_put_the_selection_on_the_clipboard()
    {
        var input = MakeInput();
        input.text = "keep cut";
        Step();
        Click(Centre(input.transform));
        Backend.Input.PressKey(Key.End);
        for (int i = 0; i < 3; i++)
            Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftShift, Key.Left } });
        // Cutting does both halves at once: the three characters selected from the end go to the
        // clipboard and leave the text.
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.X }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.X } });
        Step(6);

        Assert.Equal("cut", Backend.Input.Clipboard);
        Assert.Equal("keep ", input.text);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty_and_enter_ends_the_edit()
    {
        var input = MakeInput();
        var ended = new List<string>();
        input.onEndEdit.AddListener(ended.Add);
        Step();
        Assert.True(Engine.LastFrame.ShowsText("Your name"));

        Click(Centre(input.transform));
        Backend.Input.Type("Jo");
        Backend.Input.PressKey(Key.Enter);
        Step(3);

        Assert.False(Engine.LastFrame.ShowsText("Your name"));
        Assert.True(Engine.LastFrame.ShowsText("Jo"));
        // Enter reports the final text once and also takes the focus away.
        Assert.Equal(new[] { "Jo" }, ended);
        Assert.False(input.isFocused);
    }

    [Fact]
    public void A_line_longer_than_the_field_scrolls_to_keep_the_caret_in_view()
    {
        var input = MakeInput();
        // Without this the long line could wrap instead of running past the field's edge.
        input.textComponent!.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        Step();
        Click(Centre(input.transform));

        Backend.Input.Type(new string('x', 45) + "END");
        Step(2);

        var field = input.textComponent.transform.GetScreenRect();
        var glyphs = Engine.LastFrame.QuadsOf(input.text);
        // Of the 48 characters only the 38 that fit into 380 pixels are drawn, and with the caret
        // at the end these are the last ones.
        Assert.Equal(38, glyphs.Count);
        Assert.All(glyphs, g => Assert.InRange(g.Rect.xMax, field.xMin, field.xMax + 0.5f));

        Backend.Input.PressKey(Key.Home);
        Step(2);
        Assert.Equal(field.xMin, Engine.LastFrame.QuadsOf(input.text)[0].Rect.xMin, 0);
    }

    [Fact]
    public void Double_click_selects_the_whole_text_and_a_later_click_places_the_caret()
    {
        var input = MakeInput();
        input.text = "two words";
        Step();

        Click(Centre(input.transform));
        Click(Centre(input.transform));
        Assert.Equal("two words", input.SelectedText);

        // Thirty frames let the double-click interval run out, so the next click counts as a
        // single one and clears the selection.
        Step(30);
        Click(Centre(input.transform));
        Assert.Equal("", input.SelectedText);
    }

    [Fact]
    public void Dragging_over_the_text_selects_it()
    {
        var input = MakeInput();
        input.text = "abcdefgh";
        Step();
        var left = input.textComponent!.transform.GetScreenRect().x;

        // Glyphs are 10 pixels wide: from between b|c to between f|g.
        Drag(new Vector2(left + 20, 460), new Vector2(left + 60, 460));

        // The drag runs from caret position 2 to 6, which covers the characters at indices 2 to 5.
        Assert.Equal("cdef", input.SelectedText);
    }
}
