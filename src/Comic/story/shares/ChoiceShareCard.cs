using System.Globalization;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The reading screen's quiet card after a choice, "You and 65 % of readers chose this": it shows for
/// <see cref="SHOW_SECONDS"/>, or until the reader scrolls, and fades away; read aloud speaks it. It never takes the
/// pointer or the focus.</summary>
public class ChoiceShareCard : Component
{
    public const float SHOW_SECONDS = 4f;
    public const float FADE_SECONDS = 0.4f;

    public CanvasGroup? group;
    public Text? label;

    private float shownFor;

    public bool IsShowing => gameObject.activeSelf;

    public static string TextFor(int percent) =>
        string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get("CHOICE_SHARE_CARD"), percent);

    public void Show(int percent)
    {
        string text = TextFor(percent);
        if (label is not null) label.text = text;
        ReadAloud.Announce(text);
        shownFor = 0;
        SetAlpha(1);
        gameObject.SetActive(true);
    }

    /// <summary>The reader moved on: the card fades out now.</summary>
    public void Dismiss()
    {
        if (IsShowing) shownFor = Math.Max(shownFor, SHOW_SECONDS);
    }

    protected override void Update()
    {
        shownFor += Time.deltaTime;
        SetAlpha(Math.Clamp((SHOW_SECONDS + FADE_SECONDS - shownFor) / FADE_SECONDS, 0f, 1f));
        if (shownFor >= SHOW_SECONDS + FADE_SECONDS) gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }
}
