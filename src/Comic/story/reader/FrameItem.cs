using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>An ordinary or branch frame of the strip: its images in the template's image slots, sized from the
/// manifest before they load (so nothing jumps when one arrives), its texts in the text slots, and the command
/// behaviours of its sound and choice rows, which act when the frame's bottom comes into view.</summary>
public class FrameItem : FrameBase
{
    /// <summary>Height of a text-choice frame, which shows no image of its own.</summary>
    public const float SELECT_TEXT_FRAME_HEIGHT = 100;

    /// <summary>Gap between a frame with image choices and the blank below it.</summary>
    public const float SELECT_BLANK_GAP = 30;

    public RawImage[] mangaImg = [];
    public Text[] mangaText = [];
    public RectTransform? selectBlankTran;
    /// <summary>Opens the choice window again while the branch waits for its choice.</summary>
    public Button? chooseButton;
    public Text? chooseLabel;
    public bool select;
    public CommandData? selectCommand;
    public List<CommandBase> commandItemList = new();

    /// <summary>The image names of the slots in use, in slot order.</summary>
    public List<string> imgNameList = new();

    public IReadOnlyList<string> ImageNames => imgNameList;

    public override bool SetItemData(int itemIndex, List<CommandData>? commandList)
    {
        ReleaseImages();
        if (!base.SetItemData(itemIndex, commandList)) return false;
        imgNameList = new List<string>();
        bottomTran = FindBottom();
        gameObject.name = string.Format("{0} FrameNo : {1}", itemIndex, FrameNo);
        foreach (var command in commandItemList) Destroy(command);
        commandItemList = new List<CommandBase>();
        selectCommand = null;
        showEnd = select = false;
        selectBlankTran?.gameObject.SetActive(false);
        FillRows(commandList!);
        ShowChooseButton();
        return true;
    }

    /// <summary>Opens the frame's choice window with the choice in that place (from 0) focused.</summary>
    public void OpenChoices(int focusedChoice)
    {
        if (commandItemList.OfType<CommandSelect>().FirstOrDefault() is { } choices) choices.Open(focusedChoice);
    }

    /// <summary>Gives the keyboard to the choose button (after the window was left without a choice), so Enter or
    /// Space opens it again.</summary>
    public void FocusChooseButton()
    {
        if (chooseButton is not null && chooseButton.gameObject.activeInHierarchy) EventSystem.current.SetSelectedGameObject(chooseButton.gameObject);
    }

    private void ShowChooseButton()
    {
        if (chooseButton is null) return;
        chooseButton.gameObject.SetActive(select);
        // Filled on every refill, so a language change shows at once.
        if (chooseLabel is not null) chooseLabel.text = SystemTextManager.Get("CHOOSE");
    }

    /// <summary>Refills the item with another frame of the strip, keeping its index.</summary>
    public void UpdateItem(int nextMangaNo)
    {
        var rows = ComicManager.Instance?.GetCommandData(nextMangaNo);
        if (rows is not null) SetItemData(ItemIndex, rows);
    }

    public override void OnEndDrag()
    {
        if (!select || BottomHeight() < VISIBLE_BOTTOM_HEIGHT) return;
        showEnd = true;
        FireCommands();
    }

    protected override void Reach()
    {
        base.Reach();
        if (commandList is { Count: > 0 }) ComicManager.Instance?.UpdateShowedFrameNo(FrameNo, false);
        ReadAloud.FrameReached(this);
        FireCommands();
    }

    /// <summary>The frame's texts as read aloud: top to bottom, as shown (the reader's name in place).</summary>
    public string SpokenText() =>
        string.Join("\n", mangaText.Where(label => label.isActiveAndEnabled && label.text.Length > 0)
            .OrderByDescending(label => label.transform.position.Y)
            .Select(label => label.shownText));

    /// <summary>A hidden item (recycled or parked) gives its images back.</summary>
    protected override void OnDisable() => ReleaseImages();

    private void FireCommands()
    {
        foreach (var command in commandItemList.ToArray())
            if (command.IsAlive()) command.OnShowEnd();
    }

    private void FillRows(List<CommandData> rows)
    {
        int imageSlot = 0, textSlot = 0;
        bool imageChoices = false;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            switch (row.commandName)
            {
                case ComicConst.COMMAND_SET_IMAGE:
                    if (imageSlot < mangaImg.Length) ShowImage(mangaImg[imageSlot++], row);
                    break;
                case ComicConst.COMMAND_SET_TEXT:
                    // The rows after a text choice are its buttons' captions, shown by the choice window.
                    if (selectCommand?.commandName == ComicConst.COMMAND_SELECT_TEXT) break;
                    if (textSlot < mangaText.Length) SetText(row, textSlot++);
                    break;
                case ComicConst.COMMAND_SELECT_TEXT:
                    SetHeight(SELECT_TEXT_FRAME_HEIGHT);
                    MarkSelect(row);
                    AddCommand<CommandSelectText>(rows, i);
                    break;
                case ComicConst.COMMAND_SELECT_IMAGE:
                    MarkSelect(row);
                    AddCommand<CommandSelectImage>(rows, i);
                    imageChoices = true;
                    break;
                case ComicConst.COMMAND_SET_SE:
                    AddCommand<CommandSetSe>(rows, i);
                    break;
            }
        }
        for (int i = imageSlot; i < mangaImg.Length; i++) mangaImg[i].gameObject.SetActive(false);
        for (int i = textSlot; i < mangaText.Length; i++) mangaText[i].gameObject.SetActive(false);
        if (imageChoices) ShowSelectBlank(rows);
    }

    private void MarkSelect(CommandData row)
    {
        select = true;
        selectCommand ??= row;
    }

    private void AddCommand<T>(List<CommandData> rows, int rowIndex) where T : CommandBase, new()
    {
        var command = gameObject.AddComponent<T>();
        command.SetParam(rows, rowIndex);
        commandItemList.Add(command);
    }

    private void ShowImage(RawImage slot, CommandData row)
    {
        string name = row.param1 ?? "";
        var size = ResourceManager.Instance?.GetComicImageSize(name) ?? default;
        slot.gameObject.SetActive(true);
        slot.gameObject.name = name;
        slot.transform.sizeDelta = new Vector2(size.Width, size.Height);
        slot.transform.anchoredPosition = new Vector2(FrameCoordinates.Read(row, row.param2, "param2"), FrameCoordinates.Read(row, row.param3, "param3"));
        slot.transform.localScale = Vector2.One;
        // Until its image arrives the slot is a quiet panel of the image's size.
        slot.color = ComicImageManager.PLACEHOLDER_COLOR;
        WatchChoicePictureClicks(slot, row);
        ComicImageManager.Instance?.AddImage(slot, name);
        imgNameList.Add(name);
        if (!select) SetHeight(size.Height);
    }

    /// <summary>A picture of a choice (a row of a choice group) drawn in the frame opens the choice window with that
    /// choice focused when clicked; every other picture lets the click through to the strip.</summary>
    private void WatchChoicePictureClicks(RawImage slot, CommandData row)
    {
        int choice = selectCommand is { } selectRow && row.groupNo > 0
            ? ChoiceRows.Read(commandList!, selectRow, logErrors: false).FindIndex(group => group.GroupNo == row.groupNo)
            : -1;
        slot.raycastTarget = choice >= 0;
        var clicks = slot.gameObject.GetComponent<ChoicePictureClick>() ?? slot.gameObject.AddComponent<ChoicePictureClick>();
        clicks.Watch(choice < 0 ? null : () => OpenChoices(choice));
    }

    private void SetText(CommandData command, int textNo)
    {
        var label = mangaText[textNo];
        var style = FrameTextStyle.From(command, select);
        label.gameObject.SetActive(true);
        label.gameObject.name = command.param1 ?? "";
        label.text = style.Markup(TextOf(command.param1));
        label.fontSize = style.FontSize;
        label.alignment = style.Alignment;
        label.transform.anchoredPosition = style.Position;
        if (label.gameObject.GetComponent<MultiOutline>() is { } outline)
        {
            outline.enabled = style.OutlineColour is not null;
            if (style.OutlineColour is { } colour)
            {
                outline.color = colour;
                outline.offset = style.OutlineOffset;
            }
        }
        label.gameObject.GetComponent<TextItem>()?.UpdateFontFile();
    }

    /// <summary>A missing key is logged by the table and shows nothing, rather than breaking the list.</summary>
    private static string TextOf(string? key)
    {
        try
        {
            return ComicTextManager.Get(key ?? "").Text;
        }
        catch (KeyNotFoundException)
        {
            return "";
        }
    }

    private void ShowSelectBlank(List<CommandData> rows)
    {
        float height = ComicUtil.CalcFrameHeight(rows);
        if (selectBlankTran is not null)
        {
            selectBlankTran.gameObject.SetActive(true);
            selectBlankTran.anchoredPosition = new Vector2(0, -SELECT_BLANK_GAP - height);
        }
        SetHeight(height + ComicManager.SELECT_BLANK_HEIGHT);
    }

    private void SetHeight(float height) => transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);

    /// <summary>Drops the slots' pending loads and gives their textures back; a texture another shown slot still
    /// holds stays loaded.</summary>
    private void ReleaseImages()
    {
        var images = ComicImageManager.IsInstantiated() ? ComicImageManager.Instance : null;
        for (int i = 0; i < mangaImg.Length && i < imgNameList.Count; i++)
        {
            if (images is not null) images.ReleaseSlot(mangaImg[i], imgNameList[i]);
            else mangaImg[i].texture = null;
        }
    }
}
