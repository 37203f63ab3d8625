using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The frame every dialog template shares: a full-window object with the dialog component, a
/// dimmed backdrop that takes every click meant for the screen below, a centred white card (panned when the window
/// cannot hold it) and the opening and closing animation.</summary>
public static class DialogFrame
{
    /// <summary>Builds the frame under <paramref name="parent"/>; the caller fills <c>Card</c>.</summary>
    public static (T Dialog, GameObject Card) Create<T>(GameObject? parent, string name, Vector2 cardSize) where T : DialogBase, new()
    {
        var root = new GameObject(name, parent);
        Theme.Stretch(root.transform);
        var dialog = root.AddComponent<T>();
        var group = root.AddComponent<CanvasGroup>();
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Theme.Backdrop);
        var card = Theme.CreateBox(root, "Card", cardSize, new Vector2(0.5f, 0.5f));
        Theme.AddPanel(card, Theme.Surface, Theme.RADIUS_CARD);
        DialogAnimation.Attach(dialog, group, card.transform);
        root.AddComponent<CardPan>().card = card.transform;
        return (dialog, card);
    }
}
