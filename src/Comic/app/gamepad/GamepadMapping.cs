using Comic.Platform.Core;
using Comic.Platform.Input;

namespace Comic;

/// <summary>The controller's keys on this program's screens: the plain mapping, with X, Y and A taking the choice
/// window's choices 1, 2 and 3 (A presses the focused choice where there are only two), and Start opening the menu
/// of the reading screen while nothing is shown over it.</summary>
public static class GamepadMapping
{
    public static void Install() => Engine.Current.Gamepad.Map = KeyFor;

    public static Key KeyFor(GamepadButton button) => button switch
    {
        GamepadButton.X or GamepadButton.Y or GamepadButton.A when OpenChoiceWindow() is { } window => ChoiceKey(button, window),
        GamepadButton.Start => CanOpenMenu() ? Key.Escape : Key.None,
        _ => GamepadKeys.StandardKey(button),
    };

    private static Key ChoiceKey(GamepadButton button, SelectWindow window) => button switch
    {
        GamepadButton.X => Key.Digit1,
        GamepadButton.Y => Key.Digit2,
        _ => window.selectButtonList.Count >= 3 ? Key.Digit3 : Key.Enter,
    };

    private static SelectWindow? OpenChoiceWindow() =>
        EngineObject.FindObjectOfType<SelectWindow>() is { contentsObj.activeInHierarchy: true } window ? window : null;

    private static bool CanOpenMenu() =>
        EngineObject.FindObjectOfType<MenuManager>() is { } menu && !menu.IsMenuShowing()
        && !(EngineObject.FindObjectOfType<DialogManager>()?.IsDialogShowing() ?? false)
        && !(EngineObject.FindObjectOfType<ComicWindowManager>()?.IsWindowShowing() ?? false);
}
