using System.Numerics;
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

    /// <summary>The picture at its own proportions inside the frame, over the drawn scene.</summary>
    private void ShowPicture(Texture2D? texture)
    {
        if (picture is null) return;
        picture.gameObject.SetActive(texture is not null);
        scenery?.SetActive(texture is null);
        if (texture is null || picture.texture == texture) return;
        picture.texture = texture;
        var frame = ChapterRowLayout.PictureSize;
        float scale = MathF.Min(frame.X / texture.width, frame.Y / texture.height);
        picture.transform.sizeDelta = new Vector2(texture.width * scale, texture.height * scale);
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
