using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The chapter end window: read the chapter again, read the full comic in its own application (when
/// the chapter names a web address for it) or go back to the chapter list. Each of the three reports the
/// reader's decision and closes the window first; the story map opens over it. Keys: Tab and the arrows move the focus, Enter presses, Esc
/// closes the window.</summary>
public class ComicEndWindow : ComicWindowBase
{
    public GameObject? restartBtn;
    public GameObject? readOriginalComicBtn;
    public GameObject? storyMapBtn;
    public GameObject? backBtn;
    public Text? titleText;
    /// <summary>The comic text key that names the ending of an end frame: "ending_8" for frame 8.</summary>
    public const string ENDING_NAME_KEY_PREFIX = "ending_";

    /// <summary>"Ending 2 · 2 of 3 found" (or the ending's name in place of "Ending 2"); hidden when the end frame
    /// is not one of the chapter's known endings.</summary>
    public Text? endingText;
    /// <summary>Shown after the comic's last chapter only.</summary>
    public Text? lastChapterText;
    public Animator? windowAnim;

    /// <summary>The full comic application's address from the end frame's "End" row.</summary>
    public string originalComicUrl = "";

    /// <summary>Set once a button has acted, so a second press in the same frame cannot close another window.</summary>
    private bool acted;

    public void ShowComicEndWindow(string url, int endFrameNo = 0)
    {
        originalComicUrl = url ?? "";
        if (titleText is not null) titleText.text = SystemTextManager.Get("END_WINDOW_TITLE");
        ShowEndingProgress(endFrameNo);
        ShowLastChapter();
        readOriginalComicBtn?.SetActive(IsWebAddress(originalComicUrl));
        backBtn?.SetActive(GlobalSceneManager.CanShowChapterList);
        windowAnim?.SetTrigger(SHOW_TRIGGER);
        ReadAloud.Announce(string.Join("\n", new[] { titleText, endingText, lastChapterText }
            .Where(text => text is { gameObject.activeSelf: true, text.Length: > 0 }).Select(text => text!.text)));
        EventSystem.current.SetSelectedGameObject(Buttons().FirstOrDefault());
    }

    /// <summary>The line naming this ending and how many of the chapter's endings have been found.</summary>
    public static string? EndingLine(int endFrameNo)
    {
        if (ComicManager.EndingProgress(endFrameNo) is not { } progress) return null;
        try
        {
            string? name = EndingName(endFrameNo);
            return name is null
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, SystemTextManager.Get("END_WINDOW_ENDING_FOUND"), progress.Number, progress.Found, progress.Total)
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, SystemTextManager.Get("END_WINDOW_ENDING_NAMED"), name, progress.Found, progress.Total);
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException)
        {
            Debug.LogError("The ending text does not format: " + e.Message);
            return null;
        }
    }

    /// <summary>The name the comic gives the ending at that end frame, on one line, or null when it gives none.</summary>
    public static string? EndingName(int endFrameNo)
    {
        string? name = ComicTextManager.Find(ENDING_NAME_KEY_PREFIX + endFrameNo.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Text;
        return string.IsNullOrWhiteSpace(name) ? null : name.ReplaceLineEndings(" ");
    }

    public void RestartButtonClick()
    {
        if (!Act(forward: false)) return;
        FadeOutThen(() => ComicManager.Instance?.Restart());
    }

    public void ReadOriginalComicButtonClick()
    {
        if (!Act(forward: true)) return;
        Application.OpenURL(originalComicUrl);
    }

    /// <summary>Opens the story map over the window, which stays (a choice made again from the map closes it).</summary>
    public void StoryMapButtonClick()
    {
        if (!acted) ComicManager.Instance?.OpenStoryMap();
    }

    public void BackButtonClick()
    {
        if (!Act(forward: false)) return;
        FadeOutThen(() => GlobalSceneManager.Instance?.MoveChapterList());
    }

    public void CloseWindow()
    {
        if (acted) return;
        acted = true;
        ComicWindowManager.Instance?.Close();
    }

    public override void Close()
    {
        base.Close();
        Destroy(gameObject);
    }

    /// <summary>Only web addresses leave the application; a script could name anything else.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    protected override void Update()
    {
        if (acted || !ComicWindowKeys.WindowHasKeys()) return;
        var input = InputState.Current;
        if (input.TryClaim(Key.Escape))
        {
            CloseWindow();
            return;
        }
        ComicWindowKeys.FollowArrows(input, Buttons());
    }

    private void ShowEndingProgress(int endFrameNo)
    {
        if (endingText is null) return;
        string? line = EndingLine(endFrameNo);
        if (line is not null) Debug.Log("エンディング表示: " + line);
        endingText.text = line ?? "";
        endingText.gameObject.SetActive(line is not null);
    }

    private void ShowLastChapter()
    {
        if (lastChapterText is null) return;
        bool last = ComicUtil.IsLastChapter();
        lastChapterText.text = last ? SystemTextManager.Get("END_WINDOW_LAST_CHAPTER") : "";
        lastChapterText.gameObject.SetActive(last);
    }

    private bool Act(bool forward)
    {
        if (acted) return false;
        acted = true;
        _ = SendReportManager.Instance?.SendForwardOriginalAppLog(forward, originalComicUrl);
        ComicWindowManager.Instance?.Close();
        return true;
    }

    private static void FadeOutThen(Action then)
    {
        if (FadeManager.Instance is { } fade) fade.FadeCanvas(false, then);
        else then();
    }

    /// <summary>The shown buttons, top first.</summary>
    private List<GameObject> Buttons() =>
        new[] { restartBtn, readOriginalComicBtn, storyMapBtn, backBtn }.Where(button => button is { activeSelf: true }).Select(button => button!).ToList();
}
