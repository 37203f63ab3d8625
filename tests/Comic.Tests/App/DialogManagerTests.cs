/*
 * Runs DialogManager and its dialogs frame by frame and checks which button's action runs, when,
 * and for which dialog. ShowMessage opens a dialog and steps once; tests then click, press keys or
 * call the dialog directly, and step again. A closing dialog goes from IDLE to OUT and is
 * destroyed some frames later, so "closing" and "gone" are checked separately. The actions write
 * to the events list, which shows both their order and that nothing else ran.
 */
using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.App;

public class DialogManagerTests : SystemTextFixture
{
    private readonly DialogManager manager;
    private readonly List<string> events = new();

    public DialogManagerTests()
    {
        manager = DialogLayout.Create();
    }

    /// <summary>
    /// The OK entry takes its state from manager.dialogBase at the moment the action runs, so
    /// "ok:OUT" means that closing had begun by then. With two dialogs open it describes the
    /// remembered one. A null cbCancel leaves the dialog with OK as its only button.
    /// </summary>
    private CommonDialog ShowMessage(string message = "Hello", Action? cbCancel = null)
    {
        manager.ShowDialog(message, "Title", "OK", () => events.Add("ok:" + ((CommonDialog)manager.dialogBase!).state), "Cancel", cbCancel);
        Step();
        return (CommonDialog)manager.dialogBase!;
    }

    /// <summary>
    /// Closing is animated, so the number of frames isn't fixed; the limit of 120 bounds the wait.
    /// </summary>
    private void StepUntilDestroyed(DialogBase dialog) =>
        StepUntil(() => !dialog.gameObject.IsAlive, maxFrames: 120, what: "dialog destroyed");

    [Fact]
    public void Ok_runs_after_the_closing_animation_started_and_the_dialog_shows_until_destroyed()
    {
        var dialog = ShowMessage();
        dialog.OkButtonClick();
        // The second click lands on a dialog already closing and must not run the action again:
        // events holds one entry.
        dialog.OkButtonClick();

        Assert.Equal(new[] { "ok:OUT" }, events);
        Assert.True(manager.IsDialogShowing());
        Step();
        Assert.True(manager.IsDialogShowing());
        StepUntilDestroyed(dialog);
        Assert.False(manager.IsDialogShowing());
    }

    [Fact]
    public void A_message_without_a_cancel_action_hides_the_cancel_button_and_breaks_lines_at_backslash_n()
    {
        // In the verbatim string \n is two characters, a backslash and an n; the dialog has to
        // turn them into a real line break.
        var dialog = ShowMessage(@"First line\nSecond line");

        Assert.False(dialog.cancelButton!.activeSelf);
        Assert.Equal("First line\nSecond line", dialog.messageText!.text);
    }

    [Fact]
    public void An_empty_cancel_action_shows_the_cancel_button_which_only_closes()
    {
        // An action that does nothing still differs from null, and that difference decides whether
        // the Cancel button shows.
        var dialog = ShowMessage(cbCancel: () => { });
        Assert.True(dialog.cancelButton!.activeSelf);

        dialog.CancelButtonClick();
        StepUntilDestroyed(dialog);
        Assert.Empty(events);
    }

    [Fact]
    public void A_second_dialog_goes_on_top_is_the_one_remembered_and_the_first_still_counts_once_it_has_gone()
    {
        var first = ShowMessage();
        var second = ShowMessage();

        Assert.True(second.transform.GetSiblingIndex() > first.transform.GetSiblingIndex());
        // The manager remembers only the newest dialog, yet IsDialogShowing must stay true for the
        // first one after the second has been destroyed.
        Assert.Same(second.gameObject, manager.dialog);
        second.OkButtonClick();
        StepUntilDestroyed(second);
        Assert.True(first.gameObject.IsAlive);
        Assert.True(manager.IsDialogShowing());

        first.OkButtonClick();
        StepUntilDestroyed(first);
        Assert.False(manager.IsDialogShowing());
    }

    [Fact]
    public void Enter_on_the_top_dialogs_focused_button_does_not_also_confirm_the_dialog_below()
    {
        var below = ShowMessage();
        var top = ShowMessage(cbCancel: () => events.Add("cancel"));
        Step(20);
        // Focus is on Cancel, so Enter must press that button rather than the default OK. The same
        // key press must not reach the dialog below, which therefore stays IDLE.
        EventSystem.current.SetSelectedGameObject(top.cancelButton);

        Backend.Input.PressKey(Key.Enter);
        Step();
        Assert.Equal(new[] { "cancel" }, events);
        Assert.Equal(DialogBase.State.IDLE, below.state);
    }

    [Fact]
    public void Escape_cancels_the_topmost_dialog_and_answers_ok_when_it_is_the_only_button()
    {
        int cancels = 0;
        var below = ShowMessage();
        var top = ShowMessage(cbCancel: () => cancels++);

        Backend.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(1, cancels);
        Assert.Equal(DialogBase.State.OUT, top.state);
        Assert.Equal(DialogBase.State.IDLE, below.state);

        // One frame after the first Escape the top dialog is still in OUT. This second press has
        // to pass it by and reach the dialog below, where OK is the only button and so is the
        // answer.
        Backend.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(new[] { "ok:OUT" }, events);
    }

    [Fact]
    public void Enter_confirms_the_topmost_dialog()
    {
        // With a cancel action both buttons are present, so the test shows that Enter chooses OK
        // between them.
        var dialog = ShowMessage(cbCancel: () => events.Add("cancel"));
        Backend.Input.PressKey(Key.Enter);
        Step();

        Assert.Equal(new[] { "ok:OUT" }, events);
        StepUntilDestroyed(dialog);
    }

    [Fact]
    public void A_click_on_the_backdrop_reaches_nothing_below()
    {
        int clicks = 0;
        var screen = Theme.CreateCanvas("Screen", 0).gameObject;
        // A large button in the middle, under the dialog's canvas: a click that got through the
        // backdrop to it would raise the counter.
        var below = Theme.CreateButton(screen, "Below", "Below", Theme.ButtonStyle.Primary, new(400, 400), new(0.5f, 0.5f));
        below.onClick.AddListener(() => clicks++);
        ShowMessage();
        Step(20);

        Backend.Input.Click(new(40, 40));
        Backend.Input.Click(new(640, 460));
        Step(4);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void HideDialog_closes_the_remembered_dialog_and_forgets_it()
    {
        var dialog = ShowMessage();
        manager.HideDialog();

        // The manager forgets the dialog at once while its object lives on until the animation
        // ends, so IsDialogShowing can't be judged from manager.dialog. Neither action runs, as
        // events stays empty.
        Assert.Null(manager.dialog);
        Assert.Equal(DialogBase.State.OUT, dialog.state);
        Assert.True(manager.IsDialogShowing());
        StepUntilDestroyed(dialog);
        Assert.False(manager.IsDialogShowing());
        Assert.Empty(events);
    }

    /// <summary>
    /// Columns are a label, the error type, the status, the raw error text and the sentence
    /// expected. The network errors share type and status 0, so only their text tells them apart;
    /// an HTTP error is told by its status, such as 503. The garbled answer has status 200 and is
    /// recognised by its type.
    /// </summary>
    public static TheoryData<string, HttpErrorType, long, string, string> Failures => new()
    {
        { "no answer", HttpErrorType.NetworkError, 0, "Request timeout", "The server did not answer." },
        { "a stalled answer", HttpErrorType.NetworkError, 0, "Request stalled (under 1 bytes received in 30 s)", "The server did not answer." },
        { "refused", HttpErrorType.NetworkError, 0, "Cannot connect to destination host", "The server refused the connection." },
        { "no such host", HttpErrorType.NetworkError, 0, "Cannot resolve destination host", "The server's address was not found." },
        { "a status", HttpErrorType.HttpError, 503, "HTTP/1.1 503 Service Unavailable", "The server answered with status 503." },
        { "a garbled answer", HttpErrorType.Unknown, 200, "bad padding", "The server's answer could not be read." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_connection_error_dialog_says_what_failed_and_offers_try_again_and_quit(string failure, HttpErrorType type, long status,
        string error, string detail)
    {
        manager.ShowErrorDialog(new ApiError(type, "http://127.0.0.1:1/api", status, "", error), () => Task.CompletedTask);
        Step();
        var dialog = Assert.IsType<ConnectionErrorDialog>(manager.dialogBase);

        Assert.Equal(SystemTextManager.Get("NETWORK_ERROR_TITLE"), dialog.titleText!.text);
        // The text table writes line breaks as a backslash and an n, so they are converted before
        // comparing; the detail follows after a blank line.
        Assert.Equal(SystemTextManager.Get("NETWORK_ERROR_DETAIL").Replace("\\n", "\n") + "\n\n" + detail, dialog.messageText!.text);
        Assert.Equal(("Try again", "Quit", true), (dialog.okButtonText!.text, dialog.cancelButtonText!.text, dialog.cancelButton!.activeSelf));
        // The label only names the row in the test results; this check is its one use.
        Assert.False(string.IsNullOrEmpty(failure));

        // Esc is no way to quit; the Quit button is.
        dialog.OnEscapeKey();
        Assert.Equal(DialogBase.State.IDLE, dialog.state);
        dialog.CancelButtonClick();
        Assert.True(Engine.IsQuitRequested);
    }

    [Fact]
    public void Trying_again_shows_retrying_until_the_attempt_ends_in_the_same_dialog_and_an_attempt_that_gets_through_closes_it()
    {
        // Leaves the attempt pending until SetResult, so the "Retrying…" state can be observed.
        var attempt = new TaskCompletionSource();
        var refused = new ApiError(HttpErrorType.NetworkError, "u", 0, "", "Cannot connect to destination host");
        manager.ShowErrorDialog(refused, () => attempt.Task);
        Step();
        var dialog = (ConnectionErrorDialog)manager.dialogBase!;

        dialog.OkButtonClick();
        Step();
        Assert.Equal(("Retrying…", false), (dialog.okButtonText!.text, dialog.okButton!.GetComponent<Button>()!.interactable));
        // The attempt fails with another cause: the same dialog says so once "Retrying…" has been seen.
        manager.ShowErrorDialog(new ApiError(HttpErrorType.HttpError, "u", 502, "", "HTTP/1.1 502"), () => Task.CompletedTask);
        // A failed attempt is reported by calling ShowErrorDialog again, not by a faulted task;
        // the task itself then ends normally.
        attempt.SetResult();
        Step();
        // The second error must reuse the open dialog rather than stack another on it.
        Assert.Single(manager.gameObject.Children, child => child.GetComponent<DialogBase>() is not null);
        Assert.Equal("Retrying…", dialog.okButtonText.text);
        StepUntil(() => dialog.okButtonText.text == "Try again", maxFrames: 120, what: "the dialog ready again");
        Assert.EndsWith("The server answered with status 502.", dialog.messageText!.text);
        Assert.True(dialog.okButton.GetComponent<Button>()!.interactable);

        // No new error is raised during this attempt and its task is already complete, so the
        // dialog takes it as success and closes.
        dialog.OkButtonClick();
        StepUntilDestroyed(dialog);
        Assert.False(manager.IsDialogShowing());
    }

    [Fact]
    public void A_dialog_raised_while_the_screen_is_faded_out_still_takes_clicks()
    {
        FadeLayout.Create().FadeCanvasDirectly(true);
        var dialog = ShowMessage();
        Step(20);

        // Clicks at the button's place on the screen instead of calling OkButtonClick, so the
        // input really has to get past the fade.
        Backend.Input.Click(dialog.okButton!.transform.GetScreenRect().center);
        Step(3);
        Assert.Equal(new[] { "ok:OUT" }, events);
    }

    [Fact]
    public void Escape_closes_a_template_dialog_without_confirming()
    {
        // A plain DialogBase rather than a CommonDialog, so ShowMessage, which casts to the
        // latter, can't be used here.
        var template = new ObjectTemplate("Plain", parent => DialogFrame.Create<DialogBase>(parent, "Plain", new(400, 300)).Dialog.gameObject);
        manager.ShowDialog(template, () => events.Add("ok"), () => events.Add("cancel"));
        var dialog = manager.dialogBase!;
        Step();

        // Enter must leave this kind of dialog alone; the single "cancel" entry at the end also
        // proves that OK never ran.
        Backend.Input.PressKey(Key.Enter);
        Step();
        Assert.Equal(DialogBase.State.IDLE, dialog.state);
        Backend.Input.PressKey(Key.Escape);
        Step();
        Assert.Equal(new[] { "cancel" }, events);
        StepUntilDestroyed(dialog);
    }

    [Fact]
    public void Enter_confirms_the_dialog_and_not_the_focused_control_beneath_it()
    {
        int clicks = 0;
        var screen = Theme.CreateCanvas("Screen", 0).gameObject;
        var below = Theme.CreateButton(screen, "Below", "Below", Theme.ButtonStyle.Primary, new(200, 60), new(0.5f, 0.2f));
        below.onClick.AddListener(() => clicks++);
        // Focus is set before the dialog opens, so Enter would press this button if the dialog
        // didn't take the key first.
        below.Select();
        ShowMessage();

        Backend.Input.PressKey(Key.Enter);
        Step();
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "ok:OUT" }, events);
    }
}
