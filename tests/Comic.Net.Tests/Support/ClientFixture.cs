using Comic.Network;
using Comic.Platform.Core;
using Comic.Tests.Support;

namespace Comic.Net.Tests.Support;

/// <summary>A fresh engine with the managers the server steps and the download use, pointed at one API base
/// URL. Asynchronous operations are run by stepping frames until they complete.</summary>
public sealed class ClientFixture : EngineFixture
{
    private const int MAX_FRAMES = 30000;

    public ClientFixture(string apiEndPoint)
    {
        Config.ApiEndPoint = apiEndPoint;
        Config.Timeout = 60;
        Config.DownloadStallTimeout = TimeSpan.FromSeconds(30);
        GameConfig.PackageName = GameConfig.DEFAULT_PACKAGE_NAME;
        GameConfig.EpisodeId = 1;
        Managers = ServerSessionServices.Create();
        Managers.AddComponent<FadeManager>();
        Managers.AddComponent<DialogManager>().messageDialogTemplate = RecordingDialog.Template;
        RecordingDialog.ResetCount();
        SystemTextManager.Instance!.LoadBuiltinData(LanguageType.English);
    }

    public GameObject Managers { get; }

    /// <summary>The dialog shown last, or null.</summary>
    public RecordingDialog? Dialog => DialogManager.Instance?.dialogBase as RecordingDialog;

    public T Run<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted, MAX_FRAMES, "the operation to complete");
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task)
    {
        StepUntil(() => task.IsCompleted, MAX_FRAMES, "the operation to complete");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Steps until the condition holds (network work in between).</summary>
    public void RunUntil(Func<bool> condition, string what) => StepUntil(condition, MAX_FRAMES, what);

    /// <summary>A record with an identity, saved, as a first run leaves it.</summary>
    public LocalUserSaveData NewRecord()
    {
        var users = UserDataManager.Instance!;
        users.CreateData();
        return users.localSaveData!;
    }
}
