using Comic.Platform.UI;

namespace Comic;

/// <summary>The full-window fade overlay that hides every scene change, and the download progress display on
/// it; lives for the whole run. A fade that has nothing to do (the overlay already at its end value) still
/// completes, one frame later, so no flow waits forever; a new request cancels a running fade, and only the
/// latest request's callback runs.</summary>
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
            .OnComplete(FadeComplete);
    }

    /// <summary>Sets the overlay at once: opaque for true, transparent for false; no callback.</summary>
    public void FadeCanvasDirectly(bool fadeIn)
    {
        // A fade cut short still completes, so the flow waiting on it goes on.
        bool owed = fadeTween is { IsRunning: true } || completeAfterFrame >= 0;
        CancelRunningFade();
        UpdateCanvas(fadeIn ? 1 : 0);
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
    }

    /// <summary>The tween's completion: runs the latest request's callback (which stays stored).</summary>
    public void FadeComplete() => callback?.Invoke();

    protected override void Update()
    {
        if (completeAfterFrame < 0 || Time.frameCount <= completeAfterFrame) return;
        completeAfterFrame = -1;
        FadeComplete();
    }

    private void CancelRunningFade()
    {
        fadeTween?.Cancel();
        fadeTween = null;
        completeAfterFrame = -1;
    }
}
