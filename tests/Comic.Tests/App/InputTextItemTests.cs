/*
 * Exercises a text field with a clear button and a character limit, both through its properties
 * and through simulated typing and pasting. The constructor builds the field on its own canvas and
 * steps a frame, so each test starts with an empty, laid out field. Button state is read right
 * after a property is set, while keyboard input needs stepped frames to arrive.
 */
using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class InputTextItemTests : EngineFixture
{
    private readonly InputTextItem item;

    public InputTextItemTests()
    {
        var canvas = Theme.CreateCanvas("Screen", 0).gameObject;
        item = InputTextItemLayout.Create(canvas, new Vector2(400, 52), new Vector2(0.5f, 0.5f), "Your name");
        Step();
    }

    private void TypeIntoField(string text)
    {
        // The field must have the focus before the keys are sent, as typed text goes to the
        // selected control.
        item.GetInputField()!.Select();
        Backend.Input.Type(text);
        Step(2);
    }

    [Fact]
    public void The_clear_button_shows_with_text_and_hides_once_it_cleared_the_field_leaving_the_focus_on_the_field()
    {
        Assert.False(item.m_cancelButton!.gameObject.activeSelf);
        item.Text = "Ann";
        Assert.True(item.m_cancelButton.gameObject.activeSelf);

        // The focus is put on the clear button, which hides itself by clearing; without being
        // handed back to the field, the focus would stay on a hidden object.
        EventSystem.current.SetSelectedGameObject(item.m_cancelButton.gameObject);
        item.m_cancelButton.onClick.Invoke();
        Assert.Equal("", item.Text);
        Assert.False(item.m_cancelButton.gameObject.activeSelf);
        Assert.Same(item.GetInputField()!.gameObject, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_field_that_is_not_interactable_shows_no_clear_button()
    {
        item.Text = "Ann";
        item.Interactable = false;
        Assert.False(item.m_cancelButton!.gameObject.activeSelf);
        // Changing the text while the field is locked must not bring the button back; it needs
        // both text and an interactable field.
        item.Text = "Bea";
        Assert.False(item.m_cancelButton.gameObject.activeSelf);
        item.Interactable = true;
        Assert.True(item.m_cancelButton.gameObject.activeSelf);
    }

    [Fact]
    public void Typing_past_the_limit_runs_each_given_action_once()
    {
        int over = 0;
        void Warn() => over++;
        item.SetCharacterLimit(5, Warn);
        // Two delegates made from the same local function compare equal, so the second call must
        // not add another run. Typing "abc" and "defg" gives seven characters for five places: two
        // are dropped, yet the count is 1.
        item.SetCharacterLimit(5, Warn);

        TypeIntoField("abc");
        Assert.Equal(0, over);
        TypeIntoField("defg");
        Assert.Equal("abcde", item.Text);
        Assert.Equal(1, over);
    }

    [Fact]
    public void Pasting_past_the_limit_runs_the_action()
    {
        int over = 0;
        item.SetCharacterLimit(4, () => over++);
        Backend.Input.Clipboard = "longer than four";
        item.GetInputField()!.Select();
        // Only V counts as newly pressed, with Control already held, which makes the frame a paste
        // and not a typed letter.
        Backend.Input.Enqueue(new InputFrame
        {
            KeysPressed = new[] { Key.V },
            KeysDown = new HashSet<Key> { Key.LeftControl, Key.V },
        });
        Step(2);

        Assert.Equal("long", item.Text);
        Assert.Equal(1, over);
    }
}
