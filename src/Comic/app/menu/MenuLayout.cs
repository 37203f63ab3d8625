using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the menu under the main scene's interface canvas: a sheet at the right edge, drawn above
/// the reading screen's windows, with a heading, a close button and the items, each with a small icon drawn
/// from shapes. The opening animation slides it in; the menu starts closed, at the start of that animation.</summary>
public static class MenuLayout
{
    public const float SHEET_WIDTH = 380;
    public const float OPEN_SECONDS = 0.22f;
    private const float HEADER_HEIGHT = 56;
    private const float ITEM_HEIGHT = 52;
    // Ten items fit the smallest window with no gap between them; the hover tint still tells them apart.
    private const float ITEM_GAP = 0;
    private const float ICON_SIZE = 32;
    private const float SHADOW_WIDTH = 14;
    private const float HINT_HEIGHT = 28;
    private static readonly Color shadow = new(0.08f, 0.09f, 0.14f, 0.12f);

    public static MenuManager Build(GameObject parent)
    {
        var root = Theme.CreateFill(parent, "Menu");
        var layer = root.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = Theme.MENU_SORTING_ORDER;
        var menu = root.AddComponent<MenuManager>();
        menu.settingDialogTemplate = SettingDialogLayout.Template;
        menu.changeNameDialogTemplate = ChangeNameDialogLayout.Template;
        menu.selectLanguageDialogTemplate = SelectLanguageDialogLayout.Template;

        var sheet = CreateSheet(root);
        menu.sheetGroup = sheet.AddComponent<CanvasGroup>();
        menu.sheetGroup.blocksRaycasts = false;
        menu.sheetGroup.interactable = false;
        AddHeader(sheet, menu);
        float top = Theme.SPACE_L + HEADER_HEIGHT + Theme.SPACE_M;
        menu.chaptersEntry = AddItem(sheet, "ChaptersButton", "MENU_CHAPTERS", ref top, ChaptersIcon, menu.ChaptersBtnClick);
        menu.firstItem = menu.chaptersEntry.button;
        AddItem(sheet, "LanguageButton", "MENU_LANGUAGE", ref top, LanguageIcon, menu.LanguageBtnClick);
        AddItem(sheet, "SettingButton", "MENU_SETTINGS", ref top, SettingsIcon, menu.SettingBtnClick);
        AddItem(sheet, "ChangeNameButton", "MENU_CHANGE_NAME", ref top, NameIcon, menu.ChangeNameBtnClick);
        AddDivider(sheet, ref top);
        menu.takeBackEntry = AddItem(sheet, "TakeBackButton", "MENU_TAKE_BACK_CHOICE", ref top, TakeBackIcon, menu.TakeBackBtnClick);
        AddItem(sheet, "StoryMapButton", "STORY_MAP", ref top, StoryMapIcon, menu.StoryMapBtnClick);
        AddItem(sheet, "RestartButton", "MENU_RESTART", ref top, RestartIcon, menu.RestartBtnClick);
        AddDivider(sheet, ref top);
        AddItem(sheet, "KeysButton", "MENU_KEYS", ref top, KeysIcon, menu.KeysBtnClick);
        AddItem(sheet, "ReportButton", "MENU_REPORT_PROBLEM", ref top, ReportIcon, menu.ReportBtnClick);
        AddItem(sheet, "QuitButton", "QUIT", ref top, QuitIcon, menu.QuitBtnClick);
        AddEscapeHint(sheet);
        var pan = root.AddComponent<CardPan>();
        pan.card = sheet.transform;
        pan.horizontal = false;
        pan.margin = 0;
        pan.contentHeight = top + Theme.SPACE_S + HINT_HEIGHT + Theme.SPACE_L;
        menu.animator = AttachAnimation(root, sheet.transform, menu.sheetGroup);
        return menu;
    }

    private static GameObject CreateSheet(GameObject root)
    {
        var sheet = new GameObject("Sheet", root);
        var rt = sheet.transform;
        rt.anchorMin = new Vector2(1, 0);
        rt.anchorMax = Vector2.One;
        // Pivoted at the top: a window too short for the items lengthens the sheet downwards, and it pans.
        rt.pivot = new Vector2(1, 1);
        rt.sizeDelta = new Vector2(SHEET_WIDTH, 0);
        var shadow = Theme.CreateFill(sheet, "Shadow");
        shadow.transform.offsetMin = new Vector2(-SHADOW_WIDTH, 0);
        Theme.AddPanel(shadow, MenuLayout.shadow, (int)SHADOW_WIDTH).raycastTarget = false;
        // Rounded on the left only: the right corners lie beyond the window's edge.
        var face = Theme.CreateFill(sheet, "Face");
        face.transform.offsetMax = new Vector2(Theme.RADIUS_CARD, 0);
        Theme.AddPanel(face, Theme.Surface, Theme.RADIUS_CARD);
        return sheet;
    }

    private static void AddHeader(GameObject sheet, MenuManager menu)
    {
        var title = Theme.CreateBox(sheet, "Title", new Vector2(SHEET_WIDTH - 2 * Theme.SPACE_L - HEADER_HEIGHT, HEADER_HEIGHT),
            new Vector2(0, 1), new Vector2(Theme.SPACE_L, -Theme.SPACE_L));
        Localized(title, "MENU_TITLE", Theme.FONT_TITLE, TextAnchor.MiddleLeft, bold: true);
        var close = Theme.CreateButton(sheet, "CloseButton", "CLOSE", Theme.ButtonStyle.Secondary, new Vector2(HEADER_HEIGHT - 8, HEADER_HEIGHT - 8),
            new Vector2(1, 1), new Vector2(-Theme.SPACE_L, -Theme.SPACE_L - 4));
        close.GetComponent<Image>()!.sprite = Sprite.RoundedRectangle((int)(HEADER_HEIGHT - 8) / 2);
        StrokeIcon.Cross.ReplaceCaption(close, (HEADER_HEIGHT - 8) * 0.5f);
        close.onClick.AddListener(menu.CloseMenu);
    }

    /// <summary>An item: its icon tile and label, dimmed with a reason below the label while it is unavailable.</summary>
    private static MenuEntry AddItem(GameObject sheet, string name, string labelKey, ref float top, Action<GameObject> drawIcon, Action onClick)
    {
        var item = Theme.CreateBox(sheet, name, new Vector2(SHEET_WIDTH - 2 * Theme.SPACE_M, ITEM_HEIGHT), new Vector2(0, 1),
            new Vector2(Theme.SPACE_M, -top));
        var background = Theme.AddPanel(item, Theme.Surface, Theme.RADIUS_BUTTON);
        var button = item.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = new ColorBlock(Color.white, new Color(0.93f, 0.95f, 0.98f), new Color(0.84f, 0.87f, 0.92f),
            new Color(0.95f, 0.96f, 0.98f), Color.white);
        button.onClick.AddListener(onClick);

        var look = Theme.CreateFill(item, "Look");
        var tile = Theme.CreateBox(look, "Icon", new Vector2(ICON_SIZE + 8, ICON_SIZE + 8), new Vector2(0, 0.5f), new Vector2(Theme.SPACE_M, 0));
        Theme.AddPanel(tile, Theme.Paper, Theme.RADIUS_BUTTON).raycastTarget = false;
        drawIcon(tile);
        float labelLeft = Theme.SPACE_M + ICON_SIZE + 8 + Theme.SPACE_M;
        var label = Theme.CreateFill(look, "Label");
        label.transform.offsetMin = new Vector2(labelLeft, 0);
        Localized(label, labelKey, Theme.FONT_BODY, TextAnchor.MiddleLeft, bold: false);
        var reason = Theme.CreateFill(look, "Reason");
        // The reason takes the item's lower part to its edge: one caption line just fits below the label.
        reason.transform.offsetMin = new Vector2(labelLeft, 0);
        reason.transform.anchorMax = new Vector2(1, MenuEntry.LABEL_BOTTOM_WITH_REASON);
        var hint = Theme.AddLabel(reason, "", Theme.FONT_CAPTION, Theme.InkMuted, TextAnchor.UpperLeft);
        reason.SetActive(false);
        top += ITEM_HEIGHT + ITEM_GAP;

        var entry = item.AddComponent<MenuEntry>();
        entry.button = button;
        entry.look = look.AddComponent<CanvasGroup>();
        entry.label = label.transform;
        entry.hint = hint;
        return entry;
    }

    private static void AddDivider(GameObject sheet, ref float top)
    {
        top += Theme.SPACE_XS;
        var line = Theme.CreateBox(sheet, "Divider", new Vector2(SHEET_WIDTH - 2 * Theme.SPACE_L, 1), new Vector2(0, 1),
            new Vector2(Theme.SPACE_L, -top));
        Theme.AddPanel(line, Theme.Quiet).raycastTarget = false;
        top += 1 + Theme.SPACE_S;
    }

    private static void AddEscapeHint(GameObject sheet)
    {
        var hint = Theme.CreateBox(sheet, "Hint", new Vector2(SHEET_WIDTH - 2 * Theme.SPACE_L, HINT_HEIGHT), Vector2.Zero,
            new Vector2(Theme.SPACE_L, Theme.SPACE_L));
        var label = Localized(hint, "HINT_ESCAPE", Theme.FONT_CAPTION, TextAnchor.MiddleLeft, bold: false);
        label.color = Theme.InkMuted;
    }

    /// <summary>A label whose authored text is a system-text key, shown in the reader's language.</summary>
    private static Text Localized(GameObject target, string key, int size, TextAnchor alignment, bool bold)
    {
        var label = Theme.AddLabel(target, key, size, Theme.Ink, alignment, bold);
        target.AddComponent<LocalizeText>();
        return label;
    }

    /// <summary>"menu_open" slides the sheet in from beyond the right edge; its "Speed" parameter plays it
    /// backwards to close. The controller starts at the state's beginning with speed −1: closed, finished.</summary>
    private static Animator AttachAnimation(GameObject root, RectTransform sheet, CanvasGroup group)
    {
        void Show(float t)
        {
            float shown = 1 - (1 - t) * (1 - t) * (1 - t);
            sheet.anchoredPosition = new Vector2((1 - shown) * (SHEET_WIDTH + SHADOW_WIDTH), sheet.anchoredPosition.Y);
            group.alpha = Math.Clamp(t * 4, 0, 1);
        }
        var controller = new AnimatorController().AddFloat(MenuManager.SPEED_PARAMETER, -1);
        controller.AddState(MenuManager.openanim_statename, OPEN_SECONDS, Show).WithSpeedParameter(MenuManager.SPEED_PARAMETER);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        Show(0);
        return animator;
    }

    // Icons, drawn from rectangles and rounded shapes in the accent colour, centred in their tile.

    private static void LanguageIcon(GameObject tile) =>
        Theme.AddLabel(Theme.CreateFill(tile, "Glyph"), "Aa", Theme.FONT_BODY, Theme.Accent, bold: true);

    private static void SettingsIcon(GameObject tile)
    {
        // Sideways knob positions for three lines at heights 8, 0 and -8; the second knob, for
        // example, sits at (6, 0).
        float[] knobs = [-6, 6, -2];
        for (int i = 0; i < knobs.Length; i++)
        {
            float y = 8 - i * 8;
            Shape(tile, "Line" + i, new Vector2(22, 2), new Vector2(0, y), 1);
            Shape(tile, "Knob" + i, new Vector2(6, 6), new Vector2(knobs[i], y), 3);
        }
    }

    private static void NameIcon(GameObject tile)
    {
        // The head is a circle from y = 0 to 10 and the body spans -12.5 to -3.5, which leaves a
        // 3.5-unit gap as the neck.
        Shape(tile, "Head", new Vector2(10, 10), new Vector2(0, 5), 5);
        Shape(tile, "Body", new Vector2(20, 9), new Vector2(0, -8), 4);
    }

    private static void RestartIcon(GameObject tile)
    {
        // Uses its own image because Shape draws only filled panels; the ring's radius of 10 is
        // half the box.
        var ring = Theme.CreateBox(tile, "Loop", new Vector2(20, 20), new Vector2(0.5f, 0.5f));
        var image = ring.AddComponent<Image>();
        image.sprite = RingSprite.Get(10, 3);
        image.type = Image.Type.Sliced;
        image.color = Theme.Accent;
        image.raycastTarget = false;
        // The gap in the loop, with its arrow head, in the tile's colour and the accent.
        Shape(tile, "Gap", new Vector2(7, 7), new Vector2(7, 7), 0).color = Theme.Paper;
        // Drawn after the gap, which would otherwise cover the part of the arrow that overlaps it.
        Shape(tile, "Arrow", new Vector2(7, 3), new Vector2(4, 10), 1);
    }

    /// <summary>An arrow pointing back: a shaft and a head built from three shortening bars.</summary>
    private static void TakeBackIcon(GameObject tile)
    {
        // The shaft runs from x = -5 to 11. The head bars stand at x = -9, -7 and -5 with heights
        // 3, 7 and 11, so the point faces left; each is 3 wide in steps of 2, so they overlap and
        // leave no seams.
        Shape(tile, "Shaft", new Vector2(16, 3), new Vector2(3, 0), 1);
        for (int i = 0; i < 3; i++) Shape(tile, "Head" + i, new Vector2(3, 3 + 4 * i), new Vector2(-9 + 2 * i, 0), 1);
    }

    /// <summary>A branching map: a node above joined to two below.</summary>
    private static void StoryMapIcon(GameObject tile)
    {
        Shape(tile, "Stem", new Vector2(2, 6), new Vector2(0, 3), 1);
        Shape(tile, "Bar", new Vector2(16, 2), new Vector2(0, 0), 1);
        Shape(tile, "LeftLeg", new Vector2(2, 5), new Vector2(-7, -2), 1);
        Shape(tile, "RightLeg", new Vector2(2, 5), new Vector2(7, -2), 1);
        Shape(tile, "Top", new Vector2(9, 9), new Vector2(0, 8), 4);
        Shape(tile, "Left", new Vector2(9, 9), new Vector2(-7, -8), 4);
        Shape(tile, "Right", new Vector2(9, 9), new Vector2(7, -8), 4);
    }

    /// <summary>A list: three rows, each a dot and a line.</summary>
    private static void ChaptersIcon(GameObject tile)
    {
        for (int i = 0; i < 3; i++)
        {
            float y = 7 - i * 7;
            Shape(tile, "Dot" + i, new Vector2(4, 4), new Vector2(-8, y), 2);
            Shape(tile, "Row" + i, new Vector2(14, 3), new Vector2(3, y), 1);
        }
    }

    /// <summary>A key cap: a rounded outline with two rows of small keys.</summary>
    private static void KeysIcon(GameObject tile)
    {
        Shape(tile, "Cap", new Vector2(24, 16), Vector2.Zero, 3);
        Shape(tile, "Face", new Vector2(20, 12), Vector2.Zero, 2).color = Theme.Paper;
        for (int i = 0; i < 3; i++) Shape(tile, "Key" + i, new Vector2(3, 3), new Vector2(-6 + 6 * i, 2), 1);
        Shape(tile, "Bar", new Vector2(12, 2), new Vector2(0, -3), 1);
    }

    /// <summary>A speech bubble with an exclamation mark.</summary>
    private static void ReportIcon(GameObject tile)
    {
        Shape(tile, "Bubble", new Vector2(22, 17), new Vector2(0, 2), 5);
        Shape(tile, "Tail", new Vector2(5, 5), new Vector2(-5, -7), 1);
        Shape(tile, "Mark", new Vector2(3, 7), new Vector2(0, 4), 1).color = Theme.Paper;
        Shape(tile, "Dot", new Vector2(3, 3), new Vector2(0, -3), 1).color = Theme.Paper;
    }

    /// <summary>A door: its frame and the arrow leaving through it.</summary>
    private static void QuitIcon(GameObject tile)
    {
        Shape(tile, "Frame", new Vector2(14, 22), new Vector2(-4, 0), 2);
        Shape(tile, "Opening", new Vector2(10, 18), new Vector2(-4, 0), 1).color = Theme.Paper;
        Shape(tile, "Shaft", new Vector2(14, 3), new Vector2(4, 0), 1);
        for (int i = 0; i < 3; i++) Shape(tile, "Head" + i, new Vector2(3, 3 + 4 * i), new Vector2(11 - 2 * i, 0), 1);
    }

    /// <summary>
    /// Draws one accent-coloured piece of an icon, with its centre given as an offset from the
    /// tile's middle. It returns the image so that a caller can recolour it, as RestartIcon does
    /// for the gap.
    /// </summary>
    private static Image Shape(GameObject tile, string name, Vector2 size, Vector2 centre, int radius)
    {
        var shape = Theme.CreateBox(tile, name, size, new Vector2(0.5f, 0.5f), centre);
        var image = Theme.AddPanel(shape, Theme.Accent, radius);
        image.raycastTarget = false;
        return image;
    }
}
