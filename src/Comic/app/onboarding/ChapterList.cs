using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The chapter choice as a list: one row per chapter on a recycling list view, one of them chosen. It takes
/// the keyboard focus as one control (Tab reaches it): Up and Down choose the chapter above or below, Page Up and
/// Page Down a page of rows further, Home and End the first and the last, and Enter starts reading the chosen one.
/// The mouse chooses with a click, starts with a double click, scrolls with the wheel or a drag and lights the
/// row under the pointer. The chosen row stays in view.</summary>
public class ChapterList : Selectable
{
    public LoopListView? view;

    /// <summary>Enter, or a double click on a row: the window starts reading the chosen chapter.</summary>
    public Action? submitted;

    /// <summary>The reader chose another chapter (its index).</summary>
    public Action<int>? chosen;

    private List<ChapterListEntry> entries = new();
    private ChapterThumbnails? thumbnails;
    private int hovered = -1;

    public int SelectedIndex { get; private set; }

    public IReadOnlyList<ChapterListEntry> Entries => entries;

    /// <summary>What read aloud says of the list: the chosen chapter as its row shows it, so each new choice is spoken.</summary>
    public string SpokenChoice
    {
        get
        {
            if (SelectedIndex >= entries.Count) return "";
            var entry = entries[SelectedIndex];
            var parts = new List<string> { entry.Number };
            if (entry.Title != entry.Number) parts.Add(entry.Title);
            parts.Add(entry.Progress.Line);
            if (entry.Progress.AllEndings) parts.Add(SystemTextManager.Get("CHAPTER_ALL_ENDINGS"));
            else if (entry.Progress.Finished) parts.Add(SystemTextManager.Get("CHAPTER_COMPLETE"));
            return string.Join(", ", parts);
        }
    }

    /// <summary>Shows <paramref name="chapters"/> with the one at <paramref name="selected"/> chosen and in view.</summary>
    public void Fill(List<ChapterListEntry> chapters, int selected)
    {
        entries = chapters;
        SelectedIndex = Math.Clamp(selected, 0, Math.Max(0, chapters.Count - 1));
        hovered = -1;
        thumbnails?.Dispose();
        thumbnails = new ChapterThumbnails(IsShown);
        thumbnails.Arrived += _ => RefreshRows();
        var list = view!;
        list.ScrollsWithKeys = false;
        list.InitListView(entries.Count, ProvideRow);
        KeepInView(SelectedIndex);
    }

    /// <summary>Chooses the chapter at <paramref name="index"/> (clamped), keeps it in view and tells the window.</summary>
    public void Choose(int index)
    {
        if (entries.Count == 0) return;
        index = Math.Clamp(index, 0, entries.Count - 1);
        if (index == SelectedIndex) return;
        SelectedIndex = index;
        KeepInView(index);
        RefreshRows();
        chosen?.Invoke(index);
    }

    /// <summary>The row under the pointer (−1 for none) is lit.</summary>
    public void Hover(int index)
    {
        if (hovered == index) return;
        hovered = index;
        RefreshRows();
    }

    public void Click(int index, int clickCount)
    {
        if (!IsInteractable()) return;
        Select();
        Choose(index);
        if (clickCount >= 2) submitted?.Invoke();
    }

    private LoopListViewItem? ProvideRow(LoopListView list, int index)
    {
        if (index < 0 || index >= entries.Count) return null;
        var item = list.NewListViewItem(ChapterRowLayout.TEMPLATE_NAME);
        var entry = entries[index];
        item.GetComponent<ChapterRow>()!.Show(this, index, entry, index == SelectedIndex, index == hovered, thumbnails?.Get(entry.EpisodeId));
        return item;
    }

    private void RefreshRows()
    {
        if (view is { ItemTotalCount: > 0 }) view.RefreshAllShownItem();
    }

    private bool IsShown(int episodeId)
    {
        for (int i = 0; view?.GetShownItemByIndex(i) is { } item; i++)
            if (item.ItemIndex < entries.Count && entries[item.ItemIndex].EpisodeId == episodeId) return true;
        return false;
    }

    /// <summary>Rows are all of one height, so the chosen row's place is its index times that height.</summary>
    private void KeepInView(int index)
    {
        if (view is not { ItemTotalCount: > 0 } list) return;
        float top = index * ChapterRowLayout.ROW_HEIGHT, viewHeight = list.transform.rect.height;
        if (top < list.ScrollPosition) list.MovePanelToItemIndex(index, 0);
        else if (top + ChapterRowLayout.ROW_HEIGHT > list.ScrollPosition + viewHeight)
            list.MovePanelToItemIndex(index, viewHeight - ChapterRowLayout.ROW_HEIGHT);
    }

    private int RowsPerPage => Math.Max(1, (int)((view?.transform.rect.height ?? 0) / ChapterRowLayout.ROW_HEIGHT));

    protected override void Update()
    {
        if (EventSystem.current.currentSelectedGameObject != gameObject || !IsInteractable()) return;
        var input = InputState.Current;
        foreach (var key in input.KeysPressed)
        {
            if (Step(key) is { } step && input.TryClaim(key)) Choose(SelectedIndex + step);
        }
        if (entries.Count > 0 && input.TryClaim(Key.Enter)) submitted?.Invoke();
    }

    /// <summary>How far a key moves the choice, or null when it does not.</summary>
    private int? Step(Key key) => key switch
    {
        Key.Up => -1,
        Key.Down => 1,
        Key.PageUp => -RowsPerPage,
        Key.PageDown => RowsPerPage,
        Key.Home => -entries.Count,
        Key.End => entries.Count,
        _ => null,
    };

    protected override void OnDestroy()
    {
        thumbnails?.Dispose();
        thumbnails = null;
    }
}
