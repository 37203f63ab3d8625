using Comic.Tests.Support;

namespace Comic.Tests.App;

/// <summary>An engine with the built-in system text of a language loaded and a save record.</summary>
public class SystemTextFixture : EngineFixture
{
    public LocalUserSaveData Save { get; } = new();

    public SystemTextFixture()
    {
        var data = Create("DataManager");
        data.AddComponent<UserDataManager>().localSaveData = Save;
        data.AddComponent<ResourceManager>();
        data.AddComponent<SystemTextManager>().LoadBuiltinData(LanguageType.English);
    }

    public void SwitchLanguage(LanguageType language)
    {
        Save.SelectLanguageType = language.ShortName;
        SystemTextManager.Instance!.LoadBuiltinData(language);
    }
}
