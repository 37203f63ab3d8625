using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>One button of the choice window: a caption button or a picture button standing for one choice
/// group; a press forwards the choice to the window.</summary>
public class SelectWindowButton : Component
{
    public const string CLICK_TRIGGER = "click";

    public GameObject? imageButtonObj;
    public RawImage? comicImage;
    /// <summary>Shown instead of the picture when it cannot be loaded.</summary>
    public GameObject? picturePlaceholder;
    public Text? comicButtonText;
    public GameObject? textButtonObj;
    public Button? selectButton;
    public Text? buttonText;
    /// <summary>The key that picks this button, shown on it.</summary>
    public Text? keyText;
    /// <summary>The check mark of a choice taken before.</summary>
    public GameObject? takenMark;
    /// <summary>The card, tinted "read" for a choice taken before.</summary>
    public Image? cardBackground;
    /// <summary>Beside the check mark: the part of other readers who took this choice.</summary>
    public GameObject? shareBadge;
    public Text? shareText;

    public Action<int, int, int>? callback;
    public int buttonNo;
    public int groupNo;
    public int nextFrameNo;
    public bool isImageSelect;
    /// <summary>The reader took this choice at this frame before (on some earlier pass).</summary>
    public bool takenBefore;
    public SelectWindow? selectWindow;

    /// <summary>The choice as read aloud, with the key that takes it: "1: Search the lighthouse".</summary>
    public string SpokenCaption()
    {
        var caption = (isImageSelect ? comicButtonText : buttonText)?.shownText ?? "";
        return (buttonNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + caption;
    }

    /// <summary>The picture taken from the image cache, with its name, until the window lets it go.</summary>
    public (Texture2D Texture, string Name)? picture;

    /// <summary>Fills the button from its choice group; false (logged) when the group cannot make a button.</summary>
    public bool SetData(SelectWindow selectWindow, bool isImageSelect, int buttonNo, ChoiceGroup choice, Action<int, int, int> callback)
    {
        this.selectWindow = selectWindow;
        this.callback = callback;
        this.buttonNo = buttonNo;
        this.isImageSelect = isImageSelect;
        groupNo = choice.GroupNo;
        nextFrameNo = choice.NextFrameNo;
        if (keyText is not null) keyText.text = (buttonNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowTaken(ComicManager.WasChoiceTaken(choice.Rows[0].frameNo, groupNo));
        var caption = choice.Rows.Find(row => row.commandName == ComicConst.COMMAND_SET_TEXT);
        return isImageSelect ? SetImageData(choice, caption) : SetTextData(choice, caption);
    }

    public void ButtonClick()
    {
        if (callback is null || selectWindow is null || selectWindow.IsWait()) return;
        callback(buttonNo, groupNo, nextFrameNo);
    }

    public void PlaySelectAnim()
    {
        var body = isImageSelect ? imageButtonObj : textButtonObj;
        body?.GetComponent<Animator>()?.SetTrigger(CLICK_TRIGGER);
    }

    /// <summary>Shows the share of readers who took this choice, or hides the badge for none; a caption button's
    /// caption makes room for it.</summary>
    public void ShowShare(int? percent)
    {
        shareBadge?.SetActive(percent is not null);
        if (percent is { } shown && shareText is not null)
            shareText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, SystemTextManager.Get("CHOICE_SHARE_PERCENT"), shown);
        if (!isImageSelect && buttonText is not null) SelectWindowLayout.FitCaption(buttonText, besideShare: percent is not null);
    }

    private void ShowTaken(bool taken)
    {
        takenBefore = taken;
        takenMark?.SetActive(taken);
        if (cardBackground is not null) cardBackground.color = taken ? Theme.ChoiceRead : Theme.Paper;
    }

    private bool SetTextData(ChoiceGroup choice, CommandData? caption)
    {
        string? text = caption is null ? null : CaptionOf(caption);
        if (text is null)
        {
            Debug.LogError($"FrameNo{choice.Rows[0].frameNo} choice group {choice.GroupNo}: no caption; the choice is left out");
            return false;
        }
        SetCaption(buttonText, text);
        return true;
    }

    private bool SetImageData(ChoiceGroup choice, CommandData? caption)
    {
        var pictureRow = choice.Rows.Find(row => row.commandName == ComicConst.COMMAND_SET_IMAGE);
        if (string.IsNullOrEmpty(pictureRow?.param1))
        {
            Debug.LogError($"FrameNo{choice.Rows[0].frameNo} choice group {choice.GroupNo}: no picture; the choice is left out");
            return false;
        }
        ShowPicture(pictureRow.param1);
        string? text = caption is null ? null : CaptionOf(caption);
        comicButtonText?.gameObject.SetActive(text is not null);
        if (text is not null) SetCaption(comicButtonText, text);
        return true;
    }

    /// <summary>The picture loads at once, as the window shows it from its first frame; a picture that fails
    /// leaves the placeholder in its place.</summary>
    private void ShowPicture(string imageName)
    {
        Texture2D? texture = null;
        try
        {
            texture = ResourceManager.Instance?.GetComicImage(imageName).Resource;
        }
        catch (Exception e)
        {
            Debug.LogError("Image load error " + imageName + ": " + e.Message);
        }
        if (texture is not null) picture = (texture, imageName);
        if (comicImage is not null)
        {
            comicImage.texture = texture;
            comicImage.gameObject.SetActive(texture is not null);
            if (texture is not null) FitPicture(comicImage, texture);
        }
        picturePlaceholder?.SetActive(texture is null);
    }

    /// <summary>The picture's height to its width; 0 without a picture.</summary>
    public float PictureAspect => picture is { Texture: { width: > 0 } texture } ? (float)texture.height / texture.width : 0;

    /// <summary>Gives the picture box (and the caption under it) the width and height of <paramref name="box"/> and
    /// fits the picture into it again.</summary>
    public void SizePicture(System.Numerics.Vector2 box)
    {
        if (comicImage?.transform.parent is not { } pictureBox) return;
        pictureBox.sizeDelta = box;
        if (comicButtonText is not null) comicButtonText.transform.sizeDelta = new System.Numerics.Vector2(box.X, comicButtonText.transform.sizeDelta.Y);
        if (picture is { } shown) FitPicture(comicImage, shown.Texture);
    }

    /// <summary>The whole picture, as large as its box allows, keeping its proportions.</summary>
    private static void FitPicture(RawImage image, Texture2D texture)
    {
        var box = image.transform.parent?.rect.size ?? image.transform.rect.size;
        if (texture.width <= 0 || texture.height <= 0 || box.X <= 0 || box.Y <= 0) return;
        float scale = Math.Min(box.X / texture.width, box.Y / texture.height);
        image.transform.sizeDelta = new System.Numerics.Vector2(texture.width * scale, texture.height * scale);
    }

    /// <summary>The caption's text, or null (logged by the text table) when its key is missing.</summary>
    private static string? CaptionOf(CommandData caption)
    {
        if (string.IsNullOrEmpty(caption.param1)) return null;
        try
        {
            return ComicTextManager.Get(caption.param1).Text;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void SetCaption(Text? label, string text)
    {
        if (label is null) return;
        label.text = text;
        label.GetComponent<TextItem>()?.UpdateFontFile();
    }
}
