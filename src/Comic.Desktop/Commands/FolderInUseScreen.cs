using System.Globalization;
using Comic.Platform.Core;

namespace Comic.Desktop.Commands;

/// <summary>The only screen of a window session turned away because another process holds its data folder: a
/// dialog that says so, whose OK quits. The save belongs to the other process, so the language is the
/// desktop's own when the reader offers it, else English; the interface size and look are the stored ones.</summary>
internal static class FolderInUseScreen
{
    public static void Build(string folder, string holder, Action quit)
    {
        var host = new GameObject("FolderInUse");
        EngineObject.DontDestroyOnLoad(host);
        host.AddComponent<ResourceManager>();
        host.AddComponent<SystemTextManager>().LoadBuiltinData(DesktopLanguage());
        // The computer's accessibility choices (interface size, contrast) are only read, never written, here.
        AccessibilitySettings.Apply(AccessibilitySettings.Load());
        string message = SystemTextManager.Get("DATA_FOLDER_IN_USE").Replace("{0}", folder).Replace("{1}", holder);
        DialogLayout.Create().ShowDialog(message, "", SystemTextManager.Get("OK"), quit, "Cancel", null);
    }

    private static LanguageType DesktopLanguage()
    {
        string code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return LanguageType.LANG_LIST.FirstOrDefault(l => l.ShortName == code) ?? LanguageType.English;
    }
}
