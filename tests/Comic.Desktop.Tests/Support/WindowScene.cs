using Comic.Platform.Core;
using System.Text.Json;
using Comic.Platform.Scenes;
using Comic.Platform.Storage;
using Comic.Platform.UI;
using Microsoft.Data.Sqlite;

namespace Comic.Desktop.Tests.Support;

/// <summary>The comic windows on the main scene: an interface canvas with the window manager and the real
/// window templates and a reading controller (where the scene lacks them), and the reports the embedded
/// server has stored.</summary>
public static class WindowScene
{
    /// <summary>Boots into the main scene with the comic windows on it (<paramref name="prepare"/> as for
    /// <see cref="MainSceneRun.StartAtMainScene"/>); a failed boot ends the run.</summary>
    public static ComicWindowManager Start(MainSceneRun run, Action<LocalUserSaveData>? prepare = null)
    {
        try
        {
            run.StartAtMainScene(record =>
            {
                prepare?.Invoke(record);
                SceneManager.RegisterScene(CommonConst.SCENE_MAIN, () =>
                {
                    MainSceneLayout.Build();
                    if (EngineObject.FindObjectOfType<ComicWindowManager>() is null) Build();
                });
            });
            // The reading screen fades itself in once it is ready; windows are only met on a visible screen.
            FadeManager.Instance!.FadeCanvas(true, null);
            run.StepUntil(() => FadeManager.Instance!.canvasGroup!.alpha <= 0, 120, "the fade-in");
            return ComicWindowManager.Instance!;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    private static void Build()
    {
        var ui = Theme.CreateCanvas("Interface", 10).gameObject;
        var windows = ui.AddComponent<ComicWindowManager>();
        windows.windowTemplates = [SelectWindowLayout.Template, ComicEndWindowLayout.Template];
        windows.windowParentTran = Theme.CreateFill(ui, "SelectWindows").transform;
        windows.uiWindowParentTran = Theme.CreateFill(ui, "Windows").transform;
        if (EngineObject.FindObjectOfType<ComicManager>() is null) new GameObject("ComicManager").AddComponent<ComicManager>();
    }

    /// <summary>The JSON of every report of the kind the server has stored, oldest first.</summary>
    public static List<JsonElement> Reports(MainSceneRun run, string kind) => Reports(run.Paths, kind);

    /// <summary>The JSON of every report of the kind the server under <paramref name="paths"/> has stored, oldest first.</summary>
    public static List<JsonElement> Reports(ApplicationPaths paths, string kind)
    {
        string file = Path.Combine(paths.PersistentData, "server", "comic-server.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT json FROM reports WHERE kind = $kind ORDER BY id";
        command.Parameters.AddWithValue("$kind", kind);
        using var reader = command.ExecuteReader();
        var reports = new List<JsonElement>();
        while (reader.Read()) reports.Add(JsonDocument.Parse(reader.GetString(0)).RootElement.Clone());
        return reports;
    }

    /// <summary>Steps until the server holds <paramref name="count"/> reports of the kind and returns them.</summary>
    public static List<JsonElement> StepUntilReports(MainSceneRun run, string kind, int count)
    {
        List<JsonElement> reports = [];
        run.StepUntil(() => (reports = Reports(run, kind)).Count >= count, 3000, count + " " + kind + " reports");
        return reports;
    }

    public static void Click(MainSceneRun run, GameObject target)
    {
        run.Backend.Input.Click(target.transform.GetScreenRect().center);
        run.Step(2);
    }
}
