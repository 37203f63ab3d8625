using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Marks an object shown by a <see cref="LoopListView"/>: which item it shows and which template it
/// was built from. Its height in the list is the height of its rectangle, which the item provider sets (and
/// may change later: the list places its neighbours again). Added by the list when the template lacks it.</summary>
public sealed class LoopListViewItem : Component
{
    /// <summary>The index of the item shown, valid while the object is shown.</summary>
    public int ItemIndex { get; internal set; } = -1;

    /// <summary>The name of the template the object was built from; it goes back to that template's pool.</summary>
    public string TemplateName { get; internal set; } = "";

    public LoopListView? ParentListView { get; internal set; }

    /// <summary>The height the item takes in the list (its rectangle's height, canvas units).</summary>
    public float Height => transform.rect.height;
}
