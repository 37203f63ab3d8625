using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>One shown row of the chapter list: draws a chapter as the list hands it over and tells the list of the
/// pointer over it and of clicks on it. Rows are pooled: the same row shows other chapters as the list scrolls.</summary>
public class ChapterRow : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerClickHandler
{
    public Image? panel;
    public Image? selectedMark;
    /// <summary>The drawn night scene shown while the chapter has no picture.</summary>
    public GameObject? scenery;
    public RawImage? picture;
    public Text? numberText;
    public Text? titleText;
    public Text? progressText;
    public Image? endingsBar;
    public GameObject? completeMark;
    public GameObject? allEndingsMark;

    private ChapterList? list;
    private int index = -1;

    /// <summary>Shows <paramref name="chapter"/> as item <paramref name="itemIndex"/> of <paramref name="owner"/>.</summary>
    public void Show(ChapterList owner, int itemIndex, ChapterListEntry chapter, bool selected, bool hovered, Texture2D? firstPicture)
    {
        list = owner;
        index = itemIndex;
        if (panel is not null) panel.color = selected ? Theme.Accent.WithAlpha(0.14f) : hovered ? Theme.Quiet : Theme.Paper;
        if (selectedMark is not null) selectedMark.enabled = selected;
        SetText(numberText, chapter.Number);
        FitOnOneLine(titleText, chapter.Title);
        FitOnOneLine(progressText, chapter.Progress.Line);
        if (endingsBar is not null)
        {
            endingsBar.transform.parent!.gameObject.SetActive(chapter.Progress.EndingsShare is not null);
            endingsBar.fillAmount = chapter.Progress.EndingsShare ?? 0;
        }
        completeMark?.SetActive(chapter.Progress.Finished && !chapter.Progress.AllEndings);
        allEndingsMark?.SetActive(chapter.Progress.AllEndings);
        ShowPicture(firstPicture);
    }

    /// <summary>The picture fills the frame: its middle part of the frame's proportions, never stretched.</summary>
    private void ShowPicture(Texture2D? texture)
    {
        if (picture is null) return;
        picture.gameObject.SetActive(texture is not null);
        scenery?.SetActive(texture is null);
        if (texture is null || picture.texture == texture) return;
        picture.texture = texture;
        var box = picture.transform.sizeDelta;
        picture.uvRect = Cover(texture.width / (float)texture.height, box.X / box.Y);
    }

    /// <summary>The centred part of a picture of <paramref name="pictureAspect"/> (width over height) that fills a frame
    /// of <paramref name="frameAspect"/>.</summary>
    public static Rect Cover(float pictureAspect, float frameAspect)
    {
        if (pictureAspect < frameAspect)
        {
            float shown = pictureAspect / frameAspect;
            return new Rect(0, (1 - shown) / 2, 1, shown);
        }
        float across = frameAspect / pictureAspect;
        return new Rect((1 - across) / 2, 0, across, 1);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null && label.text != text) label.text = text;
    }

    /// <summary>A line too long for its row ends in "…" rather than running under the mark.</summary>
    private static void FitOnOneLine(Text? label, string text)
    {
        if (label is null) return;
        SetText(label, text);
        float room = label.transform.rect.width;
        for (int keep = text.Length - 1; keep > 0 && label.preferredWidth > room; keep--) label.text = text[..keep].TrimEnd() + "…";
    }

    public void OnPointerEnter(PointerEventData eventData) => list?.Hover(index);

    public void OnPointerExit(PointerEventData eventData) => list?.Hover(-1);

    /// <summary>The row, not the list around it, takes the press, so that the click comes back to it.</summary>
    public void OnPointerDown(PointerEventData eventData) { }

    /// <summary>A click chooses the chapter; a double click also starts it.</summary>
    public void OnPointerClick(PointerEventData eventData) => list?.Click(index, eventData.clickCount);
}
