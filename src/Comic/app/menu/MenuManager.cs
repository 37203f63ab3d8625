namespace Comic;

/// <summary>The reading screen's menu: opens over the comic with an animation and offers language,
/// settings, restart and name change.</summary>
public class MenuManager : SingletonComponent<MenuManager>
{
    /// <summary>True while the menu is open or opening.</summary>
    public bool showMenu;

    public bool IsMenuShowing() => showMenu;

    public void OpenMenu() => showMenu = true;

    public void CloseMenu() => showMenu = false;

    /// <summary>Re-reads every localized label of the menu after a language change.</summary>
    public void UpdateLanguage() { }
}
