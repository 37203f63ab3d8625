using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The reading screen's menu: a sheet that slides in over the comic with its opening animation
/// (played backwards to close) and offers the chapter list, language, settings, name change, taking back the last
/// choice, the story map, restart, the keys sheet, "Report a problem" and Quit. Requests made while
/// the animation runs are ignored. The reading screen opens and closes it (tap, Esc); the sheet's own close
/// button closes it too. Focus goes to the first item on opening and back to the item that opened a dialog
/// once the dialog has gone, while the menu is still open.</summary>
public class MenuManager : SingletonComponent<MenuManager>
{
    // The animation's established names; they keep their form.
#pragma warning disable IDE1006
    public const string openanim_statename = "menu_open";
    public const int openanim_layerNo = 0;
#pragma warning restore IDE1006
    public const string SPEED_PARAMETER = "Speed";

    public Animator? animator;

    /// <summary>True while the menu is open or opening.</summary>
    public bool showMenu;

    public ObjectTemplate? settingDialogTemplate;
    public ObjectTemplate? changeNameDialogTemplate;
    public ObjectTemplate? selectLanguageDialogTemplate;

    /// <summary>The sheet's group: takes the pointer and the keyboard only while the menu is open.</summary>
    public CanvasGroup? sheetGroup;

    /// <summary>The item that takes the focus when the menu opens.</summary>
    public Selectable? firstItem;

    /// <summary>The chapter list: unavailable offline and in a comic of one chapter.</summary>
    public MenuEntry? chaptersEntry;

    /// <summary>"Take back last choice": available only while the strip has a recorded choice.</summary>
    public MenuEntry? takeBackEntry;

    // Collaborators, all optional: the menu works on whatever the scene holds and skips what is missing.
    private static ComicManager? Reader => ComicManager.Instance;
    private static DialogManager? Dialogs => DialogManager.Instance;
    private static FadeManager? Fade => FadeManager.Instance;
    private static ResourceManager? ResourceLayer => ResourceManager.Instance;
    private static UserDataManager? UserData => UserDataManager.Instance;
    private static GlobalSceneManager? Scenes => GlobalSceneManager.Instance;

    private GameObject? focusAfterDialog;
    private bool restarting;

    public bool IsMenuShowing() => showMenu;

    public bool IsFinishAnim()
    {
        if (animator is null) return true;
        float t = animator.GetCurrentAnimatorStateInfo(openanim_layerNo).normalizedTime;
        float s = animator.GetFloat(SPEED_PARAMETER);
        return s >= 0 ? t >= 1 : t <= 0;
    }

    public void StartMenuOpenAnim() => PlayOpenAnim(1, 0);

    public void StartMenuCloseAnim() => PlayOpenAnim(-1, 1);

    public void OpenMenu()
    {
        if (!IsFinishAnim() || showMenu) return;
        showMenu = true;
        takeBackEntry?.SetAvailable(Reader?.CanTakeBackChoice() ?? false, "MENU_TAKE_BACK_NONE");
        chaptersEntry?.SetAvailable(GlobalSceneManager.CanShowChapterList,
            OfflineReading.IsOffline ? "MENU_CHAPTERS_OFFLINE" : "MENU_CHAPTERS_ONLY_ONE");
        SetSheetTakesInput(true);
        StartMenuOpenAnim();
        Reader?.ShowComicSlider(true);
        var first = firstItem is { } item && item.interactable ? item : GetComponentsInChildren<Selectable>().Find(c => c.interactable);
        if (first is not null) EventSystem.current.SetSelectedGameObject(first.gameObject);
    }

    public void CloseMenu()
    {
        if (!IsFinishAnim() || !showMenu) return;
        showMenu = false;
        focusAfterDialog = null;
        if (HasFocusInside()) EventSystem.current.SetSelectedGameObject(null);
        SetSheetTakesInput(false);
        StartMenuCloseAnim();
        Reader?.ShowComicSlider(false);
    }

    public void LanguageBtnClick()
    {
        if (!CanOpenDialog()) return;
        CloseMenu();
        ShowTemplate(selectLanguageDialogTemplate);
    }

    public void SettingBtnClick()
    {
        if (!CanOpenDialog()) return;
        CloseMenu();
        ShowTemplate(settingDialogTemplate);
    }

    public void ChangeNameBtnClick()
    {
        if (!CanOpenDialog()) return;
        ShowTemplate(changeNameDialogTemplate);
    }

    /// <summary>Closes the menu and takes back the strip's last recorded choice.</summary>
    public void TakeBackBtnClick()
    {
        if (!CanOpenDialog() || Reader is not { } reader || !reader.CanTakeBackChoice()) return;
        CloseMenu();
        reader.TakeBackChoice();
    }

    /// <summary>Closes the menu and opens the chapter's story map.</summary>
    public void StoryMapBtnClick()
    {
        if (!CanOpenDialog()) return;
        CloseMenu();
        Reader?.OpenStoryMap();
    }

    /// <summary>Keeps the place in this chapter and goes to the chapter list behind the fade.</summary>
    public void ChaptersBtnClick()
    {
        if (!CanOpenDialog() || !GlobalSceneManager.CanShowChapterList) return;
        restarting = true;
        CloseMenu();
        Reader?.KeepPlaceAndLeave();
        if (Fade is { } fade) fade.FadeCanvas(false, () => Scenes?.MoveChapterList());
        else Scenes?.MoveChapterList();
    }

    /// <summary>The keys sheet that F1 opens; the focus comes back to this item once it closes.</summary>
    public void KeysBtnClick()
    {
        if (!CanOpenDialog()) return;
        RememberFocus();
        KeysSheet.Open();
    }

    public void ReportBtnClick()
    {
        if (!CanOpenDialog()) return;
        ShowTemplate(ReportProblemDialogLayout.Template);
    }

    /// <summary>Quits as closing the window does: the place is kept on the way out.</summary>
    public void QuitBtnClick()
    {
        if (!CanOpenDialog()) return;
        Application.Quit();
    }

    public void RestartBtnClick()
    {
        if (!CanOpenDialog()) return;
        RememberFocus();
        if (Dialogs is not { } dialogs) return;
        dialogs.ShowDialog(SystemTextManager.Get("RESTART_CONFIRM"), "", SystemTextManager.Get("YES"), Restart,
            SystemTextManager.Get("NO"), () => { });
        (dialogs.dialogBase as CommonDialog)?.MarkConfirmationDestructive();
    }

    /// <summary>Re-reads every shown localized label of the menu after a language change.</summary>
    public void UpdateLanguage()
    {
        foreach (var label in GetComponentsInChildren<LocalizeText>()) label.Load(true);
    }

    protected override void Update()
    {
        if (Dialogs is { } dialogs && dialogs.IsDialogShowing()) return;
        MoveFocusWithArrows(InputState.Current);
        if (focusAfterDialog is null) return;
        if (showMenu && focusAfterDialog.IsAlive && EventSystem.current.currentSelectedGameObject is null)
            EventSystem.current.SetSelectedGameObject(focusAfterDialog);
        focusAfterDialog = null;
    }

    /// <summary>The restart confirmation's OK: every chapter's progress cleared behind the fade, then the onboarding.</summary>
    private void Restart()
    {
        if (restarting) return;
        restarting = true;
        CloseMenu();
        if (Fade is { } fade) fade.FadeCanvas(false, LeaveForOnboarding);
        else LeaveForOnboarding();
    }

    private static void LeaveForOnboarding()
    {
        ResourceLayer?.FreeComicImageAll();
        try
        {
            UserData?.RestartComicData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The cleared record stays in memory; saving again tells the reader the disk refused it.
            UserData?.TrySaveData();
        }
        Scenes?.MoveTutorialScene();
    }

    /// <summary>A dialog is never opened over another one, nor while the restart or a move to the chapter list is under way.</summary>
    private bool CanOpenDialog() => !restarting && Dialogs is { } dialogs && !dialogs.IsDialogShowing();

    private void ShowTemplate(ObjectTemplate? template)
    {
        if (template is null) return;
        RememberFocus();
        Dialogs?.ShowDialog(template, null, null);
    }

    private void RememberFocus() => focusAfterDialog = HasFocusInside() ? EventSystem.current.currentSelectedGameObject : null;

    /// <summary>Up and Down walk the open menu's controls like Shift+Tab and Tab, stopping at the ends.</summary>
    private void MoveFocusWithArrows(InputFrame input)
    {
        if (!showMenu || !HasFocusInside()) return;
        int step = input.WasPressed(Key.Down) ? 1 : input.WasPressed(Key.Up) ? -1 : 0;
        if (step == 0 || !input.TryClaim(step > 0 ? Key.Down : Key.Up)) return;
        var controls = GetComponentsInChildren<Selectable>().FindAll(c => c.gameObject.activeInHierarchy && c.IsInteractable());
        int at = controls.FindIndex(c => c.gameObject == EventSystem.current.currentSelectedGameObject);
        if (at < 0) return;
        EventSystem.current.SetSelectedGameObject(controls[Math.Clamp(at + step, 0, controls.Count - 1)].gameObject);
    }

    private bool HasFocusInside()
    {
        for (var node = EventSystem.current.currentSelectedGameObject; node is not null; node = node.parent)
            if (node == gameObject) return true;
        return false;
    }

    private void SetSheetTakesInput(bool takes)
    {
        if (sheetGroup is null) return;
        sheetGroup.blocksRaycasts = takes;
        sheetGroup.interactable = takes;
    }

    private void PlayOpenAnim(float speed, float from)
    {
        if (animator is null) return;
        animator.speed = 1;
        animator.SetFloat(SPEED_PARAMETER, speed);
        animator.Play(openanim_statename, openanim_layerNo, from);
    }
}
