using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>What every onboarding window shares. It takes no confirmation until its opening fade has finished
/// and only one afterwards; a confirmation applies the window's effect, fades the scene out and then runs the
/// controller's continuation once. On the keyboard the window opens with the focus on its main control, the
/// arrow keys move the focus between its controls like Tab, and Enter confirms when the OK control can be
/// pressed and no focused control answers Enter itself.</summary>
public abstract class OnboardingWindow : Component
{
    public enum State { WAIT = 0, IDLE = 1 }

    public State state = State.WAIT;

    /// <summary>The controller's continuation, run after the closing fade.</summary>
    public Action? callback;

    /// <summary>Shows the window and fades the scene in; confirmations count once the fade has finished.</summary>
    public void Open(Action? callback)
    {
        this.callback = callback;
        state = State.WAIT;
        PrepareContent();
        gameObject.SetActive(true);
        FocusMainControl();
        FadeManager.Instance!.FadeCanvas(true, () => state = State.IDLE);
    }

    /// <summary>Fills the window's controls before it shows.</summary>
    protected abstract void PrepareContent();

    /// <summary>The control that takes the keyboard focus when the window opens.</summary>
    protected abstract Selectable? MainControl { get; }

    /// <summary>Whether the window's OK control is shown and can be pressed.</summary>
    protected abstract bool CanConfirm { get; }

    /// <summary>What the reader's confirmation changes, applied before the closing fade.</summary>
    protected abstract void ApplyEffect();

    /// <summary>The window's OK operation: accepted once, only after the opening fade, and only while the OK
    /// control can be pressed (an empty chapter list has nothing to confirm).</summary>
    protected void Confirm()
    {
        if (state != State.IDLE || !CanConfirm) return;
        state = State.WAIT;
        EventSystem.current.SetSelectedGameObject(null);
        ApplyEffect();
        FadeManager.Instance!.FadeCanvas(false, RunCallbackOnce);
    }

    private void RunCallbackOnce()
    {
        var next = callback;
        callback = null;
        next?.Invoke();
    }

    protected void FocusMainControl()
    {
        if (MainControl is not { } control || !control.IsInteractable()) return;
        EventSystem.current.SetSelectedGameObject(control.gameObject);
        OnFocusedMainControl();
    }

    /// <summary>Runs whenever the main control has just taken the focus.</summary>
    protected virtual void OnFocusedMainControl() { }

    protected override void Update()
    {
        if (state != State.IDLE || DialogManager.Instance?.IsDialogShowing() == true) return;
        HandleKeys(InputState.Current);
    }

    /// <summary>The window's keys; the pages window adds its page turning.</summary>
    protected virtual void HandleKeys(InputFrame input)
    {
        if (!FocusAnswersEnter() && input.TryClaim(Key.Enter)) OnEnterKey();
        foreach (var key in input.KeysPressed)
            if (FocusStep(key) is { } step && MovesFocus(key) && input.TryClaim(key)) MoveFocus(step);
    }

    /// <summary>Enter on the window itself confirms; with nothing to confirm yet the focus goes back to the
    /// main control (a text field gives up the focus on Enter).</summary>
    protected virtual void OnEnterKey()
    {
        if (CanConfirm) Confirm();
        else FocusMainControl();
    }

    /// <summary>A button, a drop-down or an open list's item of this window answers Enter itself; a text field
    /// only finishes its editing, so Enter there confirms the window.</summary>
    protected bool FocusAnswersEnter()
    {
        var focused = FocusedControlInside();
        return focused is not null and not InputField;
    }

    protected Selectable? FocusedControlInside()
    {
        var focused = EventSystem.current.currentSelectedGameObject;
        if (focused is null || !focused.IsAlive) return null;
        for (var node = focused; node is not null; node = node.parent)
            if (node == gameObject) return focused.GetComponent<Selectable>();
        return null;
    }

    private static int? FocusStep(Key key) => key switch
    {
        Key.Up or Key.Left => -1,
        Key.Down or Key.Right => 1,
        _ => null,
    };

    /// <summary>Arrows move the focus from a button or a closed drop-down; a text field keeps Left and Right for
    /// its caret, and an open list moves through its own items.</summary>
    private bool MovesFocus(Key key) => FocusedControlInside() switch
    {
        InputField => key is Key.Up or Key.Down,
        Dropdown dropdown => !dropdown.IsExpanded,
        Button => true,
        _ => false,
    };

    private void MoveFocus(int step)
    {
        var controls = FocusableControls();
        if (controls.Count == 0) return;
        int at = controls.IndexOf(FocusedControlInside()!);
        int next = Math.Clamp(at + step, 0, controls.Count - 1);
        EventSystem.current.SetSelectedGameObject(controls[next].gameObject);
    }

    /// <summary>The window's interactable controls in drawing order, without the items of an open list.</summary>
    private List<Selectable> FocusableControls()
    {
        var found = new List<Selectable>();
        Collect(gameObject, found);
        return found;
    }

    private static void Collect(GameObject node, List<Selectable> found)
    {
        if (!node.activeSelf || !node.IsAlive || node.name == Dropdown.LIST_NAME) return;
        if (node.GetComponent<Selectable>() is { enabled: true } control && control.IsInteractable()) found.Add(control);
        foreach (var child in node.Children) Collect(child, found);
    }
}
