using Comic.Platform.UI;

namespace Comic;

/// <summary>Chooses the comic package the client works on, from the server's package list. No flow of the
/// application opens it. Only names that are one safe path segment are offered or accepted, since the name
/// becomes the package folder's name in the cache.</summary>
public class PackageSelectDialog : DialogBase
{
    public const string KEY_PACKAGE_NAME = "packageName";

    public Dropdown? packageListDropDown;
    public Button? okButton;

    private List<string> offered = new();

    public override void ShowDialog(Action? cbOk, Action? cbCancel)
    {
        base.ShowDialog(cbOk, cbCancel);
        gameObject.SetActive(true);
        offered = SafePackageNames(ComicScriptManager.Instance?.packageList);
        if (packageListDropDown is null) return;
        packageListDropDown.options.Clear();
        packageListDropDown.AddOptions(offered);
        packageListDropDown.maxVisibleItems = Math.Max(1, offered.Count);
        int stored = offered.IndexOf(PlayerPrefs.GetString(KEY_PACKAGE_NAME));
        packageListDropDown.value = Math.Max(0, stored);
        if (okButton is not null) okButton.interactable = offered.Count > 0;
        EventSystem.current.SetSelectedGameObject(packageListDropDown.gameObject);
    }

    public void OnClickOk()
    {
        if (state != State.IDLE || packageListDropDown is null) return;
        int index = packageListDropDown.value;
        if (index < 0 || index >= offered.Count || !PackageNameRules.IsSafe(offered[index])) return;
        GameConfig.PackageName = offered[index];
        PlayerPrefs.SetString(KEY_PACKAGE_NAME, offered[index]);
        PlayerPrefs.Save();
        cbOk?.Invoke();
        HideDialog();
    }

    public override void OnEnterKey() => OnClickOk();

    /// <summary>The list's names in order, without the ones that could leave the cache folder.</summary>
    private static List<string> SafePackageNames(List<ServerPackageData>? packages)
    {
        var names = new List<string>();
        foreach (var package in packages ?? new List<ServerPackageData>())
        {
            if (PackageNameRules.IsSafe(package.package_name)) names.Add(package.package_name!);
            else Debug.LogError($"Package name refused: {package.package_name}");
        }
        return names;
    }
}
