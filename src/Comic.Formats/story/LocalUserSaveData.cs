using System.Globalization;
using System.Text.Json.Serialization;

namespace Comic;

/// <summary>Everything the application remembers about its reader. The field order is the member order of the
/// save file; members missing from a file keep these defaults.</summary>
public class LocalUserSaveData : IJsonOnDeserialized
{
    private const string CURRENT_CHAPTER_KEY = "-1";
    private const int NO_CHAPTER = -1;

    /// <summary>The device's identity towards the server.</summary>
    public string? UniqueUserId;

    /// <summary>The client secret received at sign-up.</summary>
    public string? ClientPassword;

    public int BgmVolume = 100;
    public int SeVolume = 100;

    /// <summary>The display name put in for "[name]" in comic text.</summary>
    public string UserName = "";

    /// <summary>Short code of the chosen content language.</summary>
    public string SelectLanguageType = LanguageType.English.ShortName;

    /// <summary>True until the tutorial pages are done or a chapter was started from the chapter list.</summary>
    public bool IsTutorial = true;

    /// <summary>episode_id of the chapter being read; -1 while none is chosen.</summary>
    public int ReadChapterNo = NO_CHAPTER;

    /// <summary>episode_id of every completed chapter, once each, in order of completion.</summary>
    public List<int> CompleteChapterList = new();

    /// <summary>Per-chapter progress keyed by episode_id in decimal.</summary>
    public Dictionary<string, ChapterSaveData> ChapterData = new();

    /// <summary>A record with every default and a fresh identity, as a first run creates it.</summary>
    public static LocalUserSaveData NewRecord() => new() { UniqueUserId = MakeGUID() };

    private static string MakeGUID() => Guid.NewGuid().ToString("N") + DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>That chapter's record, created on first request; -1 means the current chapter.</summary>
    public ChapterSaveData GetChapterSaveData(int chapterNo) =>
        GetChapterSaveData(chapterNo.ToString(CultureInfo.InvariantCulture));

    /// <summary>That chapter's record by key, created on first request; "-1" means the current chapter.</summary>
    public ChapterSaveData GetChapterSaveData(string chapterNo)
    {
        string key = chapterNo == CURRENT_CHAPTER_KEY ? ReadChapterNo.ToString(CultureInfo.InvariantCulture) : chapterNo;
        if (!ChapterData.TryGetValue(key, out ChapterSaveData? chapter) || chapter is null)
        {
            chapter = new ChapterSaveData();
            ChapterData[key] = chapter;
        }
        return chapter;
    }

    /// <summary>Whether the current chapter has a recorded choice for that branch frame.</summary>
    public bool IsSelected(int frameNo) =>
        GetChapterSaveData(NO_CHAPTER).SelectedData.ContainsKey(frameNo.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the current chapter's reading position; the offset is rounded half to even.</summary>
    public void UpdateShowedIndexNo(int index, float offset)
    {
        FormatLog.Log(FormattableString.Invariant($"{index} : {offset}の表示位置を保存"));
        ChapterSaveData chapter = GetChapterSaveData(NO_CHAPTER);
        chapter.ShowedIndexNo = index;
        chapter.ShowdOffset = (int)MathF.Round(offset, MidpointRounding.ToEven);
    }

    /// <summary>Starts the current chapter afresh; its completion count stays.</summary>
    public void ResetComicData() => GetChapterSaveData(NO_CHAPTER).ResetProgress();

    /// <summary>Returns every listed chapter and the current one to its start and forgets the completions and
    /// the chosen chapter. Identity, name, language, volumes and completion counts stay.</summary>
    public void RestartComicData(IEnumerable<ServerEpisodeData> listedChapters)
    {
        ResetComicData();
        CompleteChapterList = new List<int>();
        ReadChapterNo = NO_CHAPTER;
        foreach (ServerEpisodeData episode in listedChapters)
        {
            GetChapterSaveData(episode.episode_id).ResetProgress();
        }
    }

    public void ChangeName(string userName) => UserName = userName;

    // A file written by another peer may hold null where a text or collection belongs; read those as defaults.
    void IJsonOnDeserialized.OnDeserialized()
    {
        UserName ??= "";
        SelectLanguageType ??= LanguageType.English.ShortName;
        CompleteChapterList ??= new List<int>();
        ChapterData ??= new Dictionary<string, ChapterSaveData>();
        // A null chapter entry ({"3": null}) reads as a chapter not yet started.
        foreach (var key in ChapterData.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
            ChapterData[key] = new ChapterSaveData();
    }
}
