using System.Collections;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The choice window of a branch frame: one button per choice (up to three), text or picture. A
/// press plays the button's animation and the selection sound and, as soon as the animation is over, runs the
/// choice and closes (so the strip goes on at once; with reduced motion there is no animation to wait for); the back button closes without a choice. Keys: 1, 2, 3 pick a choice, Left/Right
/// (and Up/Down) move the focus between the choices, Enter or Space press the focused button, Esc is back.</summary>
public class SelectWindow : ComicWindowBase
{
    /// <summary>Engine seconds between a press and the choice being recorded: the press animation's length.</summary>
    public const float SELECT_WAIT_SECONDS = ChoiceButtonAnimation.CLICK_SECONDS;

    private static readonly Key[] choiceKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    public GameObject? contentsObj;
    /// <summary>Parent of the buttons.</summary>
    public RectTransform? buttonParent;
    public ObjectTemplate? imageButtonTemplate;
    public ObjectTemplate? textButtonTemplate;
    public Animator? windowAnim;
    public Text? titleText;
    public Button? backButton;
    /// <summary>Places the buttons and sizes the window around them.</summary>
    public SelectWindowArranger? arranger;

    public List<SelectWindowButton> selectButtonList = new();
    public bool isImageSelect;
    public List<CommandData> commandList = new();
    public Action<int, int>? callback;
    public Action? cancelCallback;
    public bool wait;

    /// <summary>Shows the frame's choices with the one in place <paramref name="focusedChoice"/> (from 0) focused.</summary>
    public void ShowSelectWindow(List<CommandData> commandList, Action<int, int> callback, Action cancelCallback, int focusedChoice = 0)
    {
        wait = false;
        this.commandList = commandList;
        this.callback = callback;
        this.cancelCallback = cancelCallback;
        if (titleText is not null) titleText.text = SystemTextManager.Get("SELECT_TITLE");
        contentsObj?.SetActive(true);
        var selectRow = ChoiceRows.FindSelectRow(commandList);
        isImageSelect = selectRow?.commandName == ComicConst.COMMAND_SELECT_IMAGE;
        ShowButton(selectRow);
        if (selectButtonList.Count == 0)
        {
            Debug.LogError($"FrameNo{commandList.FirstOrDefault()?.frameNo}: no choice can be offered; the choice window closes");
            Leave();
            return;
        }
        ShowShares();
        arranger?.Arrange(selectButtonList, isImageSelect);
        windowAnim?.SetTrigger(SHOW_TRIGGER);
        ReadAloud.Announce(SpokenText());
        EventSystem.current.SetSelectedGameObject(selectButtonList[Math.Clamp(focusedChoice, 0, selectButtonList.Count - 1)].selectButton?.gameObject);
    }

    /// <summary>The heading and each choice with its key, as read aloud when the window opens.</summary>
    public string SpokenText() =>
        string.Join("\n", selectButtonList.Select(b => b.SpokenCaption()).Prepend(titleText?.text ?? ""));

    public void SelectChoice(int selectButtonNo, int groupNo, int nextFrameNo)
    {
        if (wait) return;
        wait = true;
        StartCoroutine(ChoiceSequence(selectButtonNo, groupNo, nextFrameNo));
    }

    public void BackBtnClick()
    {
        if (wait) return;
        Leave();
    }

    public void Closewindow() => ComicWindowManager.Instance?.Close();

    public bool IsWait() => wait;

    /// <summary>Lets go of the pictures taken from the image cache, then destroys the window.</summary>
    public override void Close()
    {
        base.Close();
        foreach (var button in selectButtonList) ReleasePicture(button);
        Destroy(gameObject);
    }

    protected override void Update()
    {
        // A dialog raised over the window (a failed save) takes the keys first.
        if (!ComicWindowKeys.WindowHasKeys()) return;
        var input = InputState.Current;
        // The window answers Esc even while a choice is under way, so it never reaches the screen beneath.
        if (input.TryClaim(Key.Escape)) BackBtnClick();
        for (int i = 0; i < choiceKeys.Length; i++)
            if (input.TryClaim(choiceKeys[i]) && i < selectButtonList.Count) selectButtonList[i].ButtonClick();
        ComicWindowKeys.FollowArrows(input, selectButtonList.Where(button => button.selectButton is not null).Select(button => button.selectButton!.gameObject).ToList());
    }

    private void ShowButton(CommandData? selectRow)
    {
        selectButtonList = new List<SelectWindowButton>();
        var template = isImageSelect ? imageButtonTemplate : textButtonTemplate;
        if (selectRow is null || template is null) return;
        foreach (var choice in ChoiceRows.Read(commandList, selectRow))
        {
            if (selectButtonList.Count == ComicConst.MAX_SELECT_COUNT) break;
            var made = template.Instantiate(buttonParent?.gameObject);
            var button = made.GetComponent<SelectWindowButton>();
            if (button is not null && button.SetData(this, isImageSelect, selectButtonList.Count, choice, SelectChoice))
            {
                selectButtonList.Add(button);
                continue;
            }
            if (button is not null) ReleasePicture(button);
            made.SetActive(false);
            Destroy(made);
        }
    }

    /// <summary>Only at a branch the reader has chosen at before: a first visit is left free of other readers'
    /// choices.</summary>
    private void ShowShares()
    {
        if (!ChoiceShareSetting.Enabled || !selectButtonList.Exists(button => button.takenBefore)) return;
        int frameNo = commandList[0].frameNo;
        foreach (var button in selectButtonList) button.ShowShare(ChoiceShareManager.Instance?.PercentOf(frameNo, button.groupNo));
    }

    private IEnumerator ChoiceSequence(int selectButtonNo, int groupNo, int nextFrameNo)
    {
        if (selectButtonNo >= 0 && selectButtonNo < selectButtonList.Count) selectButtonList[selectButtonNo].PlaySelectAnim();
        SoundManager.Instance?.PlaySystemSe(SoundManager.SystemSe.SELECT);
        yield return new WaitForSeconds(Motion.Reduced ? 0 : SELECT_WAIT_SECONDS);
        callback?.Invoke(groupNo, nextFrameNo);
        Closewindow();
    }

    /// <summary>Leaves without a choice: input stays locked until the window is gone.</summary>
    private void Leave()
    {
        wait = true;
        cancelCallback?.Invoke();
        Closewindow();
    }

    /// <summary>A picture another screen object still shows stays cached for it; otherwise its texture is freed,
    /// so a later chapter's picture of the same name is loaded afresh.</summary>
    private void ReleasePicture(SelectWindowButton button)
    {
        if (button.picture is not { } held) return;
        button.picture = null;
        if (button.comicImage is not null) button.comicImage.texture = null;
        if (IsShownElsewhere(held.Texture)) return;
        ResourceManager.Instance?.ReleaseComicImage(held.Texture, held.Name);
    }

    private static bool IsShownElsewhere(Comic.Platform.Graphics.Texture2D texture) =>
        FindObjectsOfType<RawImage>().Exists(image => image.texture == texture);
}
