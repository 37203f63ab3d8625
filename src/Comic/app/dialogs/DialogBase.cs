using Comic.Platform.UI;

namespace Comic;

/// <summary>Base of every dialog: keeps its confirmation and cancellation actions, accepts input while
/// <see cref="State.IDLE"/>, and on hiding plays its closing animation ("Base Layer.out") and destroys its
/// object once an animator has reached "Base Layer.stop".</summary>
public class DialogBase : Component
{
    public enum State { IDLE = 0, OUT = 1 }

    public const string OUT_STATE = "Base Layer.out";
    public const string STOP_STATE = "Base Layer.stop";

    public List<Animator> animator = new();
    public Action? cbOk;
    public Action? cbCancel;
    public State state;

    /// <summary>Opens a message dialog; the base keeps the actions, derived dialogs show the texts.</summary>
    public virtual void ShowMessageDialog(string message, string title, string okButtonText, Action? cbOk, string cancelButtonText, Action? cbCancel)
    {
        this.cbOk = cbOk;
        this.cbCancel = cbCancel;
        state = State.IDLE;
    }

    public virtual void ShowDialog(Action? cbOk, Action? cbCancel)
    {
        this.cbOk = cbOk;
        this.cbCancel = cbCancel;
        state = State.IDLE;
    }

    /// <summary>Starts the closing animation once; input is ignored from then on.</summary>
    public virtual void HideDialog()
    {
        if (state != State.IDLE) return;
        foreach (var controller in animator) controller.Play(OUT_STATE, 0, 0f);
        state = State.OUT;
    }

    /// <summary>Esc: closes the dialog without confirming and runs the cancellation action.</summary>
    public virtual void OnEscapeKey()
    {
        if (state != State.IDLE) return;
        HideDialog();
        cbCancel?.Invoke();
    }

    /// <summary>What read aloud says as the dialog opens: its title and its message, top to bottom.</summary>
    public virtual string SpokenText() =>
        string.Join("\n", GetComponentsInChildren<Text>().Where(t => t.gameObject.name is "Title" or "Message" && t.isActiveAndEnabled)
            .Select(t => t.shownText).Where(t => t.Length > 0));

    /// <summary>Enter: dialogs with a confirmation of their own override this; the base ignores it.</summary>
    public virtual void OnEnterKey() { }

    protected override void Update()
    {
        if (state != State.OUT || animator.Count == 0) return;
        foreach (var controller in animator)
        {
            if (!controller.IsAlive || !controller.GetCurrentAnimatorStateInfo(0).IsName(STOP_STATE)) continue;
            state = State.IDLE;
            Destroy(gameObject);
            break;
        }
    }
}
