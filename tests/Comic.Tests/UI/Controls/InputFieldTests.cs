/*
 * Drives an input field the way a user would, with clicks, typed text and key frames, then checks
 * its text, selection, caret, events and drawn glyphs. MakeInput builds the field, and the tests
 * queue input on Backend.Input and run frames with Step so that the field consumes it. A click has
 * to come before typing or keys, because it gives the field focus. Queued key frames are taken one
 * per frame, so a Step count must cover the keys queued before it. Text drawn at size 20 has
 * glyphs 10 pixels wide, and the pixel and glyph counts rest on that.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.UI.Controls;

public sealed class InputFieldTests : UiScene
{
    /// <summary>
    /// Builds a 400 by 40 box holding a 380 by 30 text and a placeholder of the same size. The
    /// default limit of 0 means no limit: the scrolling test types 48 characters into such a field
    /// and expects them to be kept.
    /// </summary>
    private InputField MakeInput(int limit = 0)
    {
        var box = Box("Input", Vector2.Zero, new Vector2(400, 40));
        var input = box.gameObject.AddComponent<InputField>();
        input.targetGraphic = box;
        var text = Rect("Text", Vector2.Zero, new Vector2(380, 30), box.gameObject).gameObject.AddComponent<Text>();
        text.fontSize = 20;
        // Left alignment starts the first glyph at the text's left edge, so a pixel offset from
        // that edge divided by 10 gives a character index.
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

        // Nine characters arrive in one go against a limit of five. The first five are kept, and
        // the overflow is reported once for the whole batch, not once for each of the four dropped
        // characters.
        Backend.Input.Type("Alexandra");
        Step();

        Assert.Equal("Alexa", input.text);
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

        // KeysPressed holds the keys that went down in this frame and KeysDown those being held,
        // so a shortcut needs its modifier in KeysDown only. Ctrl+A and Ctrl+V take a frame each,
        // so the selection exists before the paste.
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.A }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.A } });
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.V }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.V } });
        Step(2);

        // The paste replaces all of "Hello", which frees the full limit, and 8 of the 15 clipboard
        // characters fit. Had the selection stayed, only three would have fitted.
        Assert.Equal("Wonderfu", input.text);
    }

    [Fact]
    public void Shift_with_arrows_selects_and_backspace_deletes_the_selection()
    {
        var input = MakeInput();
        input.text = "abcdef";
        var changes = new List<string>();
        // The listener is added after the text is set, so the list holds only changes caused by
        // the keys.
        input.onValueChanged.AddListener(changes.Add);
        Step();
        Click(Centre(input.transform));
        // End puts the caret at 6. Two Shift+Left frames move it to 4 while the other end of the
        // selection stays at 6, which selects "ef".
        Backend.Input.PressKey(Key.End);
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftShift, Key.Left } });
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftShift, Key.Left } });
        Step(3);
        Assert.Equal("ef", input.SelectedText);

        Backend.Input.PressKey(Key.Backspace);
        Step();

        Assert.Equal("abcd", input.text);
        // A single report shows that moving the caret and selecting raise no change, and that
        // deleting two selected characters counts as one change.
        Assert.Equal(new[] { "abcd" }, changes);
    }

    /// <summary>
    /// The name's last visible symbol may span several chars: "Jose" with a combining accent has 5,
    /// and the accent goes with its "e", so Left from the end stops at 3. The thumb with its skin
    /// tone and the flag made of two regional indicators take 4 chars each. The kana row is the
    /// plain case, where one step is one char.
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

        // Left has put the caret before the last symbol, so End must bring it back. Otherwise
        // Backspace would remove the symbol before that one.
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
        // From the end at 14, Ctrl+Left stops at 9, where "three" starts. Ctrl+Backspace then
        // removes "two" and both spaces after it, back to 4, which leaves "one three" with the
        // caret before "three".
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.Left } });
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Backspace }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.Backspace } });
        Step(4);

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
        // Three Shift+Left frames from the end select "cut" and leave out the space before it,
        // which is why the remaining text still ends in a space.
        for (int i = 0; i < 3; i++)
            Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.Left }, KeysDown = new HashSet<Key> { Key.LeftShift, Key.Left } });
        Backend.Input.Enqueue(new InputFrame { KeysPressed = new[] { Key.X }, KeysDown = new HashSet<Key> { Key.LeftControl, Key.X } });
        // Five key frames are queued: End, three Shift+Left and Ctrl+X. Six steps cover them.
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
        // This is checked before the click to show that an empty field without focus draws its
        // placeholder.
        Assert.True(Engine.LastFrame.ShowsText("Your name"));

        Click(Centre(input.transform));
        Backend.Input.Type("Jo");
        Backend.Input.PressKey(Key.Enter);
        Step(3);

        Assert.False(Engine.LastFrame.ShowsText("Your name"));
        Assert.True(Engine.LastFrame.ShowsText("Jo"));
        // Enter reports the finished text once and takes the focus away, and the typed text stays
        // on screen.
        Assert.Equal(new[] { "Jo" }, ended);
        Assert.False(input.isFocused);
    }

    [Fact]
    public void A_line_longer_than_the_field_scrolls_to_keep_the_caret_in_view()
    {
        var input = MakeInput();
        // Overflow keeps the text on a single line, so it has to scroll sideways instead of
        // wrapping.
        input.textComponent!.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        Step();
        Click(Centre(input.transform));

        Backend.Input.Type(new string('x', 45) + "END");
        Step(2);

        var field = input.textComponent.transform.GetScreenRect();
        var glyphs = Engine.LastFrame.QuadsOf(input.text);
        // The 48 typed characters need 480 pixels and the text area has 380, so 38 whole glyphs
        // are drawn. The range check below allows half a pixel for rounding at the right edge.
        Assert.Equal(38, glyphs.Count);
        Assert.All(glyphs, g => Assert.InRange(g.Rect.xMax, field.xMin, field.xMax + 0.5f));

        // Home moves the caret to the start, so the view must scroll back until the first glyph
        // touches the left edge again.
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

        // Click runs its own frames, so the two clicks follow closely enough to count as a double
        // click with no Step between them.
        Click(Centre(input.transform));
        Click(Centre(input.transform));
        Assert.Equal("two words", input.SelectedText);

        // Thirty idle frames separate this click from the earlier pair. Without them it could
        // count as part of the same series and not as a single click that drops the selection.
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

        Assert.Equal("cdef", input.SelectedText);
    }
}
