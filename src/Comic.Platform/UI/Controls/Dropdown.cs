using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Input;

namespace Comic.Platform.UI;

/// <summary>A button that opens a list of options and shows the chosen one in <see cref="captionText"/>.
/// The open list is the child "Dropdown List" with its options under "Dropdown List/Viewport/Content": the
/// first child there is the inactive item template, then one item per option (a toggle, on for the chosen
/// one). The list is drawn above every canvas; a click outside it or Esc closes it without a change; Up and
/// Down move the keyboard focus through the items and Enter chooses. Look
/// comes from <see cref="listTemplate"/> and <see cref="itemTemplate"/> (a plain default when unset).</summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public const string LIST_NAME = "Dropdown List";
    public const string CONTENT_PATH = "Viewport/Content";

    /// <summary>Sorting order of the open list, above every screen canvas.</summary>
    public const int LIST_SORTING_ORDER = 30000;

    private int valueField;
    private GameObject? openList;
    private GameObject? blocker;
    private readonly List<Toggle> items = new();

    public List<DropdownOption> options { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    /// <summary>Builds the list frame under the drop-down; it must contain "Viewport/Content".</summary>
    public ObjectTemplate? listTemplate;

    /// <summary>Builds one item under the content: a <see cref="Toggle"/> with a <see cref="Text"/> below it.</summary>
    public ObjectTemplate? itemTemplate;

    /// <summary>Height of one item in the default look, canvas units.</summary>
    public float itemHeight = 40;

    /// <summary>Most items shown before the list scrolls.</summary>
    public int maxVisibleItems = 6;

    public UIEvent<int> onValueChanged { get; } = new();

    public bool IsExpanded => openList is { IsAlive: true, IsDestroyPending: false };

    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    private void Set(int input, bool notify)
    {
        int next = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (next == valueField) { RefreshShownValue(); return; }
        valueField = next;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(next);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText is null) return;
        captionText.text = valueField < options.Count ? options[valueField].text : "";
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ToggleList();
    public virtual void OnSubmit(BaseEventData eventData) => ToggleList();
    public virtual void OnCancel(BaseEventData eventData) => Hide();

    private void ToggleList()
    {
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list (nothing happens when it is open or the drop-down is not interactable).</summary>
    public void Show()
    {
        if (IsExpanded || !isActiveAndEnabled || !IsInteractable()) return;
        var canvas = transform.rootCanvas;
        if (canvas is null) return;
        blocker = CreateBlocker(canvas);
        openList = (listTemplate ?? DropdownLook.ListTemplate(this)).Instantiate(gameObject);
        openList.name = LIST_NAME;
        var layer = openList.GetComponent<Canvas>() ?? openList.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = LIST_SORTING_ORDER;
        var content = openList.Find(CONTENT_PATH) ?? throw new InvalidOperationException($"The drop-down list has no {CONTENT_PATH}.");
        FillItems(content);
        PlaceList(openList.transform, content.transform);
        FocusItem(valueField);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (!IsExpanded) return;
        bool hadFocus = items.Exists(t => t.IsAlive && EventSystem.current.currentSelectedGameObject == t.gameObject);
        openList!.SetActive(false);
        EngineObject.Destroy(openList);
        if (blocker is not null) EngineObject.Destroy(blocker);
        openList = blocker = null;
        items.Clear();
        if (hadFocus) Select();
    }

    protected override void Update()
    {
        if (!IsExpanded) return;
        var input = InputState.Current;
        if (input.WasPressed(Key.Escape)) Hide();
        else if (input.WasPressed(Key.Down)) FocusItem(FocusedItem() + 1);
        else if (input.WasPressed(Key.Up)) FocusItem(FocusedItem() - 1);
    }

    private int FocusedItem() => items.FindIndex(t => EventSystem.current.currentSelectedGameObject == t.gameObject);

    private void FocusItem(int index)
    {
        if (items.Count == 0) return;
        index = Math.Clamp(index, 0, items.Count - 1);
        EventSystem.current.SetSelectedGameObject(items[index].gameObject);
        ScrollIntoView(index);
    }

    /// <summary>Scrolls the open list so that item <paramref name="index"/> (of <see cref="itemHeight"/>) is inside its viewport.</summary>
    private void ScrollIntoView(int index)
    {
        var content = openList?.Find(CONTENT_PATH)?.transform;
        var viewport = content?.parent;
        if (content is null || viewport is null) return;
        float viewHeight = viewport.rect.height;
        float top = index * itemHeight, scroll = content.anchoredPosition.Y;
        if (top < scroll) scroll = top;
        else if (top + itemHeight > scroll + viewHeight) scroll = top + itemHeight - viewHeight;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Max(0, scroll));
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void FillItems(GameObject content)
    {
        var template = itemTemplate ?? DropdownLook.ItemTemplate(this);
        var prototype = template.Instantiate(content);
        prototype.name = "Item";
        prototype.SetActive(false);
        for (int i = 0; i < options.Count; i++)
        {
            var item = template.Instantiate(content);
            item.name = $"Item {i}: {options[i].text}";
            var label = item.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null) label.text = options[i].text;
            var toggle = item.GetComponent<Toggle>();
            if (toggle is null) continue;
            toggle.SetIsOnWithoutNotify(i == valueField);
            items.Add(toggle);
            int index = i;
            toggle.onValueChanged.AddListener(_ => Choose(index));
        }
    }

    private void Choose(int index)
    {
        value = index;
        Hide();
    }

    /// <summary>Below the drop-down, or above it when the window has no room below.</summary>
    private void PlaceList(RectTransform list, RectTransform content)
    {
        int shown = Math.Clamp(options.Count, 1, Math.Max(1, maxVisibleItems));
        float height = shown * itemHeight + 8;
        list.anchorMin = new Vector2(0, 0);
        list.anchorMax = new Vector2(1, 0);
        list.pivot = new Vector2(0.5f, 1);
        list.anchoredPosition = new Vector2(0, -2);
        list.sizeDelta = new Vector2(0, height);
        content.sizeDelta = new Vector2(content.sizeDelta.X, options.Count * itemHeight);
        if (list.GetScreenRect().yMax <= Screen.height) return;
        list.anchorMin = new Vector2(0, 1);
        list.anchorMax = new Vector2(1, 1);
        list.pivot = new Vector2(0.5f, 0);
        list.anchoredPosition = new Vector2(0, 2);
    }

    private GameObject CreateBlocker(Canvas canvas)
    {
        var go = new GameObject("Blocker", canvas.gameObject);
        var layer = go.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = LIST_SORTING_ORDER - 1;
        go.transform.anchorMin = Vector2.Zero;
        go.transform.anchorMax = Vector2.One;
        go.transform.sizeDelta = Vector2.Zero;
        go.AddComponent<Image>().color = Graphics.Color.clear;
        var button = go.AddComponent<Button>();
        button.transition = Transition.None;
        button.onClick.AddListener(Hide);
        return go;
    }
}
