/*
 * Pairs a choice's text with an optional image, both writable after construction.
 */
namespace Comic.Platform.UI;

/// <summary>One choice of a drop-down.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text;
    public Sprite? image;
}
