using Comic.Platform.UI;

namespace Comic;

/// <summary>The full-window fade overlay that hides every scene change, and the download progress display on
/// it; lives for the whole run. A fade that has nothing to do (the overlay already at its end value) still
/// completes, one frame later, so no flow waits forever; a new request cancels a running fade (or one still waiting
/// to start), and only the latest request's callback runs.</summary>
public class FadeManager : SingletonComponent<FadeManager>
{
    /// <summary>From this opacity up the overlay takes the pointer, so nothing half hidden can be clicked.</summary>
    public const float BLOCKING_ALPHA = 0.5f;

    public CanvasGroup? canvasGroup;
    public LoadingUI? loadingUI;
    public float fadeCanvasInterval = 0.25f;
    public Action? callback;

    private ValueTween? fadeTween;
    private int completeAfterFrame = -1;
    private CanvasGroup? heldScreen;
    private Func<bool>? waitingFadeInReady;
    private float waitingFadeInLeft;
    private Action? waitingFadeInCallback;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Fades the scene in (overlay to transparent) or out (to opaque), then runs <paramref name="callback"/>.</summary>
    public void FadeCanvas(bool fadeIn, Action? callback)
    {
        this.callback = callback;
        CancelRunningFade();
        if (canvasGroup is null) return;
        float alpha = canvasGroup.alpha;
        if ((fadeIn && alpha <= 0) || (!fadeIn && alpha >= 1))
        {
            completeAfterFrame = Time.frameCount;
            return;
        }
        float start = fadeIn ? 1 : 0;
        UpdateCanvas(start);
        fadeTween = Tween.Value(gameObject, start, fadeIn ? 0 : 1, fadeCanvasInterval)
            .SetEase(Ease.ExponentialOut)
            .OnUpdate(UpdateCanvas)
            .OnComplete(fadeIn ? FadeInComplete : FadeComplete);
    }

    /// <summary>True while a screen given to <see cref="CoverWith"/> still shows.</summary>
    public bool HoldsScreen => heldScreen is not null;

    /// <summary>Keeps the screen <paramref name="screenRoot"/> (a scene's canvas) showing in place of the dark overlay
    /// while the next scene loads and prepares: the window counts as covered, and the next fade in shows the new
    /// scene through it rather than through black. It goes once that fade in is done.</summary>
    public void CoverWith(GameObject screenRoot)
    {
        if (canvasGroup is null || screenRoot.GetComponent<Canvas>() is not { } canvas || heldScreen?.gameObject == screenRoot) return;
        ReleaseHeldScreen();
        DontDestroyOnLoad(screenRoot);
        canvas.sortingOrder = Theme.FADE_SORTING_ORDER - 1;
        heldScreen = screenRoot.GetComponent<CanvasGroup>() ?? screenRoot.AddComponent<CanvasGroup>();
        heldScreen.interactable = false;
        if (canvasGroup.GetComponent<Image>() is { } dark) dark.enabled = false;
        FadeCanvasDirectly(true);
    }

    /// <summary>Fades the scene in once <paramref name="ready"/> holds (asked once a frame), or after
    /// <paramref name="maxWaitSeconds"/> whatever it says; the overlay stays as it is until then.</summary>
    public void FadeInWhen(Func<bool> ready, float maxWaitSeconds, Action? callback)
    {
        CancelRunningFade();
        waitingFadeInReady = ready;
        waitingFadeInLeft = maxWaitSeconds;
        waitingFadeInCallback = callback;
    }

    /// <summary>Sets the overlay at once: opaque for true, transparent for false; no callback.</summary>
    public void FadeCanvasDirectly(bool fadeIn)
    {
        // A fade cut short still completes, so the flow waiting on it goes on.
        bool owed = fadeTween is { IsRunning: true } || completeAfterFrame >= 0 || waitingFadeInReady is not null;
        CancelRunningFade();
        UpdateCanvas(fadeIn ? 1 : 0);
        if (!fadeIn) ReleaseHeldScreen();
        if (owed) completeAfterFrame = Time.frameCount;
    }

    public void SetFadeCanvasInterval(float interval) => fadeCanvasInterval = interval;

    public void ShowLoadingUI(bool isShow) => loadingUI?.gameObject.SetActive(isShow);

    public void UpdateLoadingProgress(float rate) => loadingUI?.Progress(rate);

    /// <summary>Shows the card for a new download of the chapter <paramref name="heading"/> names, with Cancel
    /// when it is <paramref name="cancellable"/>.</summary>
    public void BeginLoading(string heading, bool cancellable = false)
    {
        loadingUI?.Begin(heading, cancellable);
        ShowLoadingUI(true);
    }

    public void UpdateLoadingProgress(long done, long total) => loadingUI?.Progress(done, total);

    /// <summary>The tween's step: the overlay's opacity.</summary>
    public void UpdateCanvas(float value)
    {
        if (canvasGroup is null) return;
        canvasGroup.alpha = value;
        canvasGroup.blocksRaycasts = value >= BLOCKING_ALPHA;
        if (heldScreen is not null) heldScreen.alpha = value;
    }

    /// <summary>The tween's completion: runs the latest request's callback (which stays stored).</summary>
    public void FadeComplete() => callback?.Invoke();

    private void FadeInComplete()
    {
        ReleaseHeldScreen();
        FadeComplete();
    }

    private void ReleaseHeldScreen()
    {
        if (heldScreen is null) return;
        if (heldScreen.IsAlive()) Destroy(heldScreen.gameObject);
        heldScreen = null;
        if (canvasGroup?.GetComponent<Image>() is { } dark) dark.enabled = true;
    }

    protected override void Update()
    {
        StartWaitingFadeIn();
        if (completeAfterFrame < 0 || Time.frameCount <= completeAfterFrame) return;
        completeAfterFrame = -1;
        FadeComplete();
    }

    private void StartWaitingFadeIn()
    {
        if (waitingFadeInReady is not { } ready) return;
        waitingFadeInLeft -= Time.deltaTime;
        if (waitingFadeInLeft > 0 && !ready()) return;
        FadeCanvas(true, waitingFadeInCallback);
    }

    private void CancelRunningFade()
    {
        fadeTween?.Cancel();
        fadeTween = null;
        completeAfterFrame = -1;
        waitingFadeInReady = null;
        waitingFadeInCallback = null;
    }
}
