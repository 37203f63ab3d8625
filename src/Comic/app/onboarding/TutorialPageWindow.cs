using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The tutorial pages in a paged view; the start button counts from the moment the last page has
/// been reached, and stays usable when the reader pages back. Right/Left and Page Down/Up turn the page; Enter
/// turns it too, and on the last page starts.</summary>
public class TutorialPageWindow : OnboardingWindow
{
    /// <summary>Shown once the last page has been reached (hidden at first when the template says so).</summary>
    public GameObject? okButton;
    public ScrollRectSnap? scrollRectSnap;

    /// <summary>The control focused when the window opens (the arrow to the next page).</summary>
    public Selectable? firstFocus;

    private bool lastPageReached;

    protected override Selectable? MainControl => firstFocus;

    protected override bool CanConfirm =>
        lastPageReached && okButton is { activeInHierarchy: true } ok && ok.GetComponent<Button>() is { } button && button.IsInteractable();

    protected override void PrepareContent() { }

    /// <summary>Follows the page view; shows the start button and gives it the focus once the last page is reached.</summary>
    public void ChangePage()
    {
        var view = scrollRectSnap;
        if (view is null || view.hIndex < view.hPageNum - 1 || okButton is null) return;
        if (!okButton.activeSelf) okButton.SetActive(true);
        if (lastPageReached) return;
        lastPageReached = true;
        // The arrow that had the focus hides on the last page; the start button is what comes next.
        EventSystem.current.SetSelectedGameObject(okButton);
    }

    public void OnClickStart() => Confirm();

    protected override void ApplyEffect()
    {
        UserDataManager.LocalSaveData!.IsTutorial = false;
        UserDataManager.Instance!.TrySaveData();
    }

    protected override void HandleKeys(InputFrame input)
    {
        foreach (var key in input.KeysPressed)
        {
            int step = key switch
            {
                Key.Right or Key.PageDown => 1,
                Key.Left or Key.PageUp => -1,
                _ => 0,
            };
            if (step != 0 && input.TryClaim(key)) TurnPage(step);
        }
        base.HandleKeys(input);
    }

    /// <summary>Enter before the last page turns to the next one.</summary>
    protected override void OnEnterKey()
    {
        if (CanConfirm) Confirm();
        else TurnPage(1);
    }

    private void TurnPage(int step)
    {
        if (scrollRectSnap is not { } view || view.hPageNum < 2) return;
        view.ScrollTo(Math.Clamp(view.hIndex + step, 0, view.hPageNum - 1));
    }
}
