using System.Globalization;
using System.Numerics;
using System.Text;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.Scheduling;

namespace Comic.Platform.UI;

/// <summary>A single-line text entry. While selected it takes typed text, Backspace/Delete, Left/Right and
/// Home/End (Shift selects; with Ctrl the arrows and deletions go by word), Ctrl+A/C/V/X (the clipboard of
/// the input device), and Enter or Esc to finish; the mouse places the caret, a double click selects all and
/// a drag selects. <see cref="characterLimit"/> caps the length: input that would pass it is cut to fit and
/// <see cref="onCharacterLimitExceeded"/> runs. A line longer than the field scrolls (when the text does not
/// wrap). The placeholder shows while the text is empty. <see cref="onValueChanged"/> follows every change of
/// the text, <see cref="onEndEdit"/> runs when the field loses focus. Main thread.</summary>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private string textValue = "";
    private int limit;
    private int caret;
    private int anchor;
    private float blinkStart;
    private InputCaret? caretGraphic;

    public Text? textComponent;
    public Graphic? placeholder;

    /// <summary>Caret blinks per second (0: steady).</summary>
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 2f;
    public Color caretColor = new(0.1f, 0.1f, 0.12f);
    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.9f);

    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>Typed or pasted text did not fit in <see cref="characterLimit"/> (it was cut).</summary>
    public UIEvent onCharacterLimitExceeded { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => textValue;
        set => SetText(value, notify: true);
    }

    /// <summary>Longest text in UTF-16 units; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            if (limit > 0 && textValue.Length > limit) SetText(textValue, notify: true);
        }
    }

    public int caretPosition { get => caret; set { caret = anchor = Math.Clamp(value, 0, textValue.Length); RestartBlink(); } }
    public string SelectedText => textValue[SelectionStart..SelectionEnd];

    private int SelectionStart => Math.Min(caret, anchor);
    private int SelectionEnd => Math.Max(caret, anchor);
    private bool HasSelection => caret != anchor;

    internal bool CaretVisible =>
        isFocused && !HasSelection && (caretBlinkRate <= 0 || (Time.time - blinkStart) * caretBlinkRate % 1f < 0.5f);

    internal bool IsBlinking => isFocused && !HasSelection && caretBlinkRate > 0;

    private void SetText(string? value, bool notify)
    {
        value = Fit(value ?? "");
        caret = Math.Min(caret, value.Length);
        anchor = Math.Min(anchor, value.Length);
        if (value == textValue) return;
        textValue = value;
        Refresh();
        if (notify) onValueChanged.Invoke(textValue);
    }

    private string Fit(string value) => limit > 0 && value.Length > limit ? Cut(value, limit) : value;

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        anchor = 0;
        caret = textValue.Length;
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        isFocused = true;
        RestartBlink();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        if (!isFocused) return;
        isFocused = false;
        anchor = caret;
        onEndEdit.Invoke(textValue);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || textComponent is null) return;
        int index = IndexAt(textComponent, eventData.PositionIn(textComponent.transform));
        if (eventData.clickCount >= 2 && !InputState.Current.Shift) SelectAll();
        else if (InputState.Current.Shift) caret = index;
        else caret = anchor = index;
        RestartBlink();
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isFocused || textComponent is null) return;
        caret = IndexAt(textComponent, eventData.PositionIn(textComponent.transform));
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused || !IsInteractable()) return;
        var input = InputState.Current;
        foreach (var key in input.KeysPressed)
            if (!HandleKey(key, input)) return;
        // Typed text counts even with Ctrl down: AltGr arrives as Ctrl+Alt on some systems, and the window
        // reports no characters for Ctrl shortcuts.
        if (input.TypedCodepoints.Count > 0) Insert(TypedText(input.TypedCodepoints));
        eventData.Use();
    }

    /// <summary>Applies one key; false when editing ended.</summary>
    private bool HandleKey(Key key, InputFrame input)
    {
        bool shift = input.Shift;
        switch (key)
        {
            case Key.Enter or Key.Escape:
                EventSystem.current.SetSelectedGameObject(null);
                return false;
            case Key.Backspace: DeleteBack(input.Control); break;
            case Key.Delete: DeleteForward(input.Control); break;
            case Key.Left: MoveCaret(HasSelection && !shift && !input.Control ? SelectionStart : Step(caret, -1, input.Control), shift); break;
            case Key.Right: MoveCaret(HasSelection && !shift && !input.Control ? SelectionEnd : Step(caret, +1, input.Control), shift); break;
            case Key.Home: MoveCaret(0, shift); break;
            case Key.End: MoveCaret(textValue.Length, shift); break;
            case Key.A when input.Control: SelectAll(); break;
            case Key.C when input.Control: Copy(); break;
            case Key.X when input.Control: Copy(); ReplaceSelection(""); break;
            case Key.V when input.Control: Insert(Clipboard.Get()); break;
        }
        return true;
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = index;
        if (!extend) anchor = index;
        RestartBlink();
    }

    private void DeleteBack(bool word)
    {
        if (!HasSelection) anchor = Step(caret, -1, word);
        ReplaceSelection("");
    }

    private void DeleteForward(bool word)
    {
        if (!HasSelection) anchor = Step(caret, +1, word);
        ReplaceSelection("");
    }

    /// <summary>One character, or with Ctrl one word (to the start of the previous word, or past the end of the next), from <paramref name="index"/>.</summary>
    private int Step(int index, int direction, bool word)
    {
        if (!word) return direction < 0 ? PreviousIndex(index) : NextIndex(index);
        if (direction < 0)
        {
            while (index > 0 && char.IsWhiteSpace(textValue[index - 1])) index--;
            while (index > 0 && !char.IsWhiteSpace(textValue[index - 1])) index--;
        }
        else
        {
            while (index < textValue.Length && char.IsWhiteSpace(textValue[index])) index++;
            while (index < textValue.Length && !char.IsWhiteSpace(textValue[index])) index++;
        }
        return index;
    }

    private void Copy()
    {
        if (HasSelection) Clipboard.Set(SelectedText);
    }

    /// <summary>Inserts at the caret in place of the selection, cut to the character limit; line breaks become spaces.</summary>
    private void Insert(string incoming)
    {
        incoming = incoming.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        if (limit > 0)
        {
            int room = limit - (textValue.Length - (SelectionEnd - SelectionStart));
            if (incoming.Length > room)
            {
                incoming = Cut(incoming, Math.Max(0, room));
                onCharacterLimitExceeded.Invoke();
            }
        }
        if (incoming.Length == 0 && !HasSelection) return;
        ReplaceSelection(incoming);
    }

    private void ReplaceSelection(string replacement)
    {
        int start = SelectionStart;
        string next = textValue[..start] + replacement + textValue[SelectionEnd..];
        caret = anchor = start + replacement.Length;
        RestartBlink();
        SetText(next, notify: true);
    }

    private static string TypedText(IReadOnlyList<int> codepoints)
    {
        var sb = new StringBuilder();
        foreach (int cp in codepoints)
            if (cp >= 0x20 && cp != 0x7F && cp <= 0x10FFFF && cp is < 0xD800 or > 0xDFFF) sb.Append(char.ConvertFromUtf32(cp));
        return sb.ToString();
    }

    /// <summary>At most <paramref name="length"/> units, never splitting a surrogate pair.</summary>
    private static string Cut(string value, int length)
    {
        if (length <= 0) return "";
        if (length < value.Length && char.IsHighSurrogate(value[length - 1])) length--;
        return value[..length];
    }

    /// <summary>The start of the character the reader sees before <paramref name="index"/>: a letter with its
    /// combining marks, an emoji sequence or a surrogate pair is stepped over whole.</summary>
    private int PreviousIndex(int index)
    {
        int previous = 0;
        for (int i = 0; i < index; i += StringInfo.GetNextTextElementLength(textValue, i)) previous = i;
        return previous;
    }

    private int NextIndex(int index) => index >= textValue.Length ? textValue.Length : index + StringInfo.GetNextTextElementLength(textValue, index);

    private void RestartBlink() => blinkStart = Time.time;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        KeepCaretInView();
        EnsureCaretGraphic();
    }

    /// <summary>A line longer than the field (text that does not wrap) scrolls sideways so the caret stays visible.</summary>
    private void KeepCaretInView()
    {
        if (textComponent is not { } label) return;
        if (label.horizontalOverflow != Text.HorizontalWrapMode.Overflow) { label.ScrollX = 0; return; }
        var layout = label.Layout;
        var r = label.transform.rect;
        float lineWidth = layout.Lines.Count > 0 ? layout.Lines[0].Width : 0;
        if (lineWidth <= r.width) { label.ScrollX = 0; return; }
        float x = CaretX(layout, caret).X;
        float shift = label.ScrollX;
        if (x > r.xMax) shift -= x - r.xMax;
        else if (x < r.xMin) shift += r.xMin - x;
        // No empty space after the end of the line while scrolled.
        float end = layout.Lines[0].Left + lineWidth - label.ScrollX + shift;
        if (end < r.xMax) shift += r.xMax - end;
        label.ScrollX = Math.Min(0, shift);
    }

    private void Refresh()
    {
        if (textComponent is not null)
        {
            textComponent.supportRichText = false;
            textComponent.text = textValue;
        }
        if (placeholder is not null) placeholder.enabled = textValue.Length == 0;
    }

    /// <summary>The caret and selection are drawn by a sibling placed just before the text, so the selection lies under the glyphs.</summary>
    private void EnsureCaretGraphic()
    {
        if (textComponent?.gameObject.parent is not { } parent) return;
        if (caretGraphic is not { IsAlive: true } || caretGraphic.gameObject.parent != parent)
        {
            if (caretGraphic is { IsAlive: true }) Destroy(caretGraphic.gameObject);
            caretGraphic = new GameObject("Caret", parent).AddComponent<InputCaret>();
            caretGraphic.field = this;
            caretGraphic.raycastTarget = false;
        }
        int textIndex = textComponent.gameObject.GetSiblingIndex();
        if (caretGraphic.gameObject.GetSiblingIndex() != textIndex - 1)
            caretGraphic.gameObject.SetSiblingIndex(caretGraphic.gameObject.GetSiblingIndex() < textIndex ? textIndex - 1 : textIndex);
        CopyRect(textComponent.transform, caretGraphic.transform);
    }

    private static void CopyRect(RectTransform from, RectTransform to)
    {
        to.anchorMin = from.anchorMin;
        to.anchorMax = from.anchorMax;
        to.pivot = from.pivot;
        to.anchoredPosition = from.anchoredPosition;
        to.sizeDelta = from.sizeDelta;
        to.localScale = from.localScale;
    }

    /// <summary>The caret's rectangle in the text's local units.</summary>
    internal (Vector2 Min, Vector2 Max)? CaretRect(Text label)
    {
        var layout = label.Layout;
        if (layout.Lines.Count == 0) return null;
        var (x, line) = CaretX(layout, caret);
        var l = layout.Lines[Math.Min(line, layout.Lines.Count - 1)];
        return (new Vector2(x - caretWidth / 2, l.Top - layout.LineHeight), new Vector2(x + caretWidth / 2, l.Top));
    }

    /// <summary>One rectangle per line of the selection, in the text's local units.</summary>
    internal IEnumerable<(Vector2 Min, Vector2 Max)> SelectionRects(Text label)
    {
        if (!HasSelection) yield break;
        var layout = label.Layout;
        var (x0, line0) = CaretX(layout, SelectionStart);
        var (x1, line1) = CaretX(layout, SelectionEnd);
        for (int li = line0; li <= line1 && li < layout.Lines.Count; li++)
        {
            var l = layout.Lines[li];
            float from = li == line0 ? x0 : l.Left;
            float to = li == line1 ? x1 : l.Left + l.Width;
            if (to > from) yield return (new Vector2(from, l.Top - layout.LineHeight), new Vector2(to, l.Top));
        }
    }

    private static (float X, int Line) CaretX(TextLayout layout, int index)
    {
        var placements = layout.Placements;
        foreach (var p in placements)
            if (p.SourceIndex >= index) return (p.X, p.Line);
        if (placements.Count > 0) { var last = placements[^1]; return (last.X + last.Advance, last.Line); }
        var first = layout.Lines.Count > 0 ? layout.Lines[0] : default;
        return (first.Left, 0);
    }

    /// <summary>The caret index nearest to a point in the text's local units.</summary>
    private int IndexAt(Text label, Vector2 local)
    {
        var layout = label.Layout;
        if (layout.Lines.Count == 0) return 0;
        int line = 0;
        for (int li = 0; li < layout.Lines.Count; li++)
            if (local.Y <= layout.Lines[li].Top) line = li;
        int best = textValue.Length;
        float bestDistance = float.MaxValue;
        foreach (var p in layout.Placements)
        {
            if (p.Line != line) continue;
            float distance = Math.Abs(local.X - p.X);
            if (distance < bestDistance) { bestDistance = distance; best = p.SourceIndex; }
            float after = Math.Abs(local.X - (p.X + p.Advance));
            if (after < bestDistance) { bestDistance = after; best = NextIndex(p.SourceIndex); }
        }
        return best;
    }
}
