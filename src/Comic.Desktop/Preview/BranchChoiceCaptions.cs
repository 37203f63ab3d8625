using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Preview;

/// <summary>The choices of a text branch frame, shown as captions under a heading. They take no input: the
/// strip simply stops at the branch until the reader can choose.</summary>
internal sealed class BranchChoiceCaptions : Component
{
    public Text? heading;
    public Text[] captions = [];

    /// <summary>Distance from the block's top to the first caption's top, from one caption's top to the next,
    /// and below the last caption's pitch to the block's end.</summary>
    public float firstCaptionTop;
    public float captionPitch;
    public float bottomPadding;

    /// <summary>Shows the texts (as many as there are caption rows) and returns the block's height.</summary>
    public float Show(IReadOnlyList<string> texts)
    {
        gameObject.SetActive(true);
        if (heading is not null) heading.text = SystemTextManager.Get("SELECT_TITLE");
        int shown = Math.Min(texts.Count, captions.Length);
        for (int i = 0; i < captions.Length; i++)
        {
            // Each caption sits on its own pill, its parent.
            captions[i].gameObject.parent?.SetActive(i < shown);
            if (i < shown) captions[i].text = texts[i];
        }
        return firstCaptionTop + shown * captionPitch + bottomPadding;
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Places the block's top <paramref name="top"/> units below the item's top.</summary>
    public void PlaceAt(float top) => transform.anchoredPosition = new Vector2(0, -top);
}
