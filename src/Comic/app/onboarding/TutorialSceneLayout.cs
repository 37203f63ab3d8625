/*
 * Assembles the tutorial scene's object tree on one canvas and returns its root, which the scene
 * manager's registered builder passes on. The backdrop and its circles come first, then an empty
 * full-size parent for the windows. TutorialManager sits on the root and receives that parent and
 * four window templates, so no window is built here.
 */
using System.Numerics;
using Comic.Platform.Graphics;

namespace Comic;

/// <summary>Builds the tutorial scene: a paper backdrop with two soft circles, the parent of the onboarding
/// windows and the controller that shows them one at a time.</summary>
public static class TutorialSceneLayout
{
    public static GameObject Build()
    {
        var root = Theme.CreateCanvas("Tutorial", 0).gameObject;
        var backdrop = Theme.CreateFill(root, "Backdrop");
        Theme.AddPanel(backdrop, Theme.Paper);
        // The centre lies 140 left of and 160 above the top left corner, about 213 away; with a
        // radius of 310 only part of the circle shows.
        Decoration(backdrop, "GlowTop", 620, new Vector2(0, 1), new Vector2(-140, 160), Theme.Progress.WithAlpha(0.22f));
        Decoration(backdrop, "GlowBottom", 760, new Vector2(1, 0), new Vector2(180, -260), Theme.Accent.WithAlpha(0.10f));

        var windows = Theme.CreateFill(root, "Windows");
        var manager = root.AddComponent<TutorialManager>();
        manager.windowParent = windows;
        manager.languageSelectTemplate = LanguageSelectWindowLayout.Template;
        manager.tutorialPageTemplate = TutorialPageWindowLayout.Template;
        manager.inputNameTemplate = InputNamePageWindowLayout.Template;
        manager.chapterSelectTemplate = ChapterSelectWindowLayout.Template;
        return root;
    }

    /// <summary>
    /// The central pivot makes position place the circle's centre, and a corner radius of half the
    /// size rounds the square into a circle.
    /// </summary>
    private static void Decoration(GameObject backdrop, string name, float size, Vector2 anchor, Vector2 position, Color colour)
    {
        var circle = Theme.CreateBox(backdrop, name, new Vector2(size, size), anchor, position);
        circle.transform.pivot = new Vector2(0.5f, 0.5f);
        Theme.AddPanel(circle, colour, (int)(size / 2)).raycastTarget = false;
    }
}
