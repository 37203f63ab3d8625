using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Preview;

/// <summary>One frame of the strip in the preview list: its images in the template's image slots, placed and
/// sized from the manifest before they load, and its texts in the text slots. Images load through the image
/// queue one at a time and are released when the item is recycled or hidden, so memory follows what is
/// near the view, not what was read.</summary>
internal sealed class PreviewFrameItem : Component
{
    public RawImage[] mangaImg = [];
    public Text[] mangaText = [];
    public TextItem[] textItems = [];
    public MultiOutline[] outlines = [];
    public BranchChoiceCaptions? choices;

    /// <summary>The image names of the slots in use, in slot order.</summary>
    private readonly List<string> imgNameList = new();

    public int FrameNo { get; private set; }

    public IReadOnlyList<string> ImageNames => imgNameList;

    public void SetItemData(int itemIndex, List<CommandData> commandList)
    {
        ReleaseImages();
        imgNameList.Clear();
        FrameNo = commandList[0].frameNo;
        gameObject.name = $"{itemIndex} FrameNo : {FrameNo}";

        CommandData? selectCommand = null;
        var captionRows = new List<CommandData>();
        int imageSlot = 0, textSlot = 0;
        foreach (var row in commandList)
        {
            switch (row.commandName)
            {
                case ComicConst.COMMAND_SET_IMAGE when imageSlot < mangaImg.Length:
                    ShowImage(mangaImg[imageSlot++], row);
                    break;
                case ComicConst.COMMAND_SET_TEXT when selectCommand?.commandName == ComicConst.COMMAND_SELECT_TEXT:
                    captionRows.Add(row);
                    break;
                case ComicConst.COMMAND_SET_TEXT when textSlot < mangaText.Length:
                    ShowText(textSlot++, row, inBranchFrame: selectCommand is not null);
                    break;
                case ComicConst.COMMAND_SELECT_TEXT or ComicConst.COMMAND_SELECT_IMAGE:
                    selectCommand ??= row;
                    break;
            }
        }
        for (int i = imageSlot; i < mangaImg.Length; i++) mangaImg[i].gameObject.SetActive(false);
        for (int i = textSlot; i < mangaText.Length; i++) mangaText[i].gameObject.SetActive(false);
        transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, LayOutChoices(commandList, captionRows));
    }

    /// <summary>The frame's height with room for its choices; the captions go right below the images.</summary>
    private float LayOutChoices(List<CommandData> commandList, List<CommandData> captionRows)
    {
        float height = ComicUtil.CalcFrameHeight(commandList);
        if (commandList.Exists(row => row.commandName == ComicConst.COMMAND_SELECT_IMAGE)) height += ComicManager.SELECT_BLANK_HEIGHT;
        if (choices is null) return height;
        if (captionRows.Count == 0)
        {
            choices.Hide();
            return height;
        }
        choices.PlaceAt(height);
        return height + choices.Show(captionRows.Select(row => ComicTextManager.Get(row.param1 ?? "").Text).ToList());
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
        // Until the image arrives the slot is a quiet panel of the image's size; the queue turns it white.
        slot.color = ComicImageManager.PLACEHOLDER_COLOR;
        ComicImageManager.Instance?.AddImage(slot, name);
        imgNameList.Add(name);
    }

    private void ShowText(int slot, CommandData row, bool inBranchFrame)
    {
        var style = FrameTextStyle.From(row, inBranchFrame);
        var label = mangaText[slot];
        label.gameObject.SetActive(true);
        label.gameObject.name = row.param1 ?? "";
        label.text = style.Markup(ComicTextManager.Get(row.param1 ?? "").Text);
        label.fontSize = style.FontSize;
        label.alignment = style.Alignment;
        label.transform.anchoredPosition = style.Position;
        var outline = outlines[slot];
        outline.enabled = style.OutlineColour is not null;
        if (style.OutlineColour is { } colour)
        {
            outline.color = colour;
            outline.offset = style.OutlineOffset;
        }
        textItems[slot].UpdateFontFile();
    }

    /// <summary>A recycled item gives its images back before it shows another frame.</summary>
    protected override void OnDisable() => ReleaseImages();

    /// <summary>Drops the slots' pending loads and frees their textures. The slots forget the textures too: a
    /// later release by name would otherwise free the texture another item loaded under that name since.</summary>
    private void ReleaseImages()
    {
        // A slot only holds something after both managers were reached; when they are gone (the engine is
        // closing) their textures go with them, and asking for them again would only log their absence.
        var images = ComicImageManager.IsInstantiated() ? ComicImageManager.Instance : null;
        var resources = ResourceManager.IsInstantiated() ? ResourceManager.Instance : null;
        for (int i = 0; i < mangaImg.Length && i < imgNameList.Count; i++)
        {
            var slot = mangaImg[i];
            images?.RemoveImage(slot, imgNameList[i]);
            if (slot.texture is null) continue;
            resources?.ReleaseComicImage(slot.texture, imgNameList[i]);
            slot.texture = null;
        }
    }
}
