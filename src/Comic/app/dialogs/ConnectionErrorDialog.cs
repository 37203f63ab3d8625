using Comic.Platform.UI;

namespace Comic;

/// <summary>The connection error: what failed, "Try again" and Quit. Trying again keeps the dialog open with its
/// button saying "Retrying…" (and inert) until the attempt ends: one that fails again shows its own line here,
/// at the earliest after a moment so the attempt can be seen; one that gets through closes the dialog.</summary>
public class ConnectionErrorDialog : CommonDialog
{
    /// <summary>"Retrying…" shows at least this long, also when the attempt fails at once (a refused connection).</summary>
    public const float MIN_RETRYING_SECONDS = 0.6f;

    public Func<Task>? retry;

    private bool retrying;
    private float retryStartedAt;
    private string? failedAgain;

    public bool IsRetrying => retrying || failedAgain is not null;

    public void Show(string message, Func<Task>? retryAttempt)
    {
        retry = retryAttempt;
        ShowMessageDialog(message, SystemTextManager.Get("NETWORK_ERROR_TITLE"), SystemTextManager.Get("RETRY"), null,
            SystemTextManager.Get("QUIT"), Application.Quit);
        SetRetryable(true);
    }

    /// <summary>The attempt under way failed again with <paramref name="message"/>.</summary>
    public void ShowFailure(string message, Func<Task>? retryAttempt)
    {
        retry = retryAttempt;
        failedAgain = message;
    }

    public override async void OkButtonClick()
    {
        if (state != State.IDLE || IsRetrying) return;
        retrying = true;
        retryStartedAt = Time.time;
        SetRetryable(false);
        try
        {
            if (retry is not null) await retry();
        }
        catch (Exception e)
        {
            Debug.LogError("The retry failed: " + e.Message);
            failedAgain ??= messageText?.text ?? "";
        }
        retrying = false;
        if (failedAgain is null && IsAlive) HideDialog();
    }

    /// <summary>Esc leaves the dialog as it is: quitting takes the Quit button, never a stray key.</summary>
    public override void OnEscapeKey() { }

    protected override void Update()
    {
        base.Update();
        if (retrying || failedAgain is null || Time.time - retryStartedAt < MIN_RETRYING_SECONDS) return;
        if (messageText is not null) messageText.text = failedAgain;
        failedAgain = null;
        SetRetryable(true);
    }

    private void SetRetryable(bool retryable)
    {
        if (okButtonText is not null) okButtonText.text = SystemTextManager.Get(retryable ? "RETRY" : "RETRYING");
        if (okButton?.GetComponent<Button>() is { } ok) ok.interactable = retryable;
        if (retryable && okButton is not null && state == State.IDLE) EventSystem.current.SetSelectedGameObject(okButton);
    }
}
