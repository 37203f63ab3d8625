using Comic.Tests.Support;

namespace Comic.Tests.Story;

/// <summary>An engine with the managers the story rules consult: the save record (reading chapter 1), the
/// script manager, the resource layer and the reader controller.</summary>
public class StoryFixture : EngineFixture
{
    public LocalUserSaveData Save { get; }
    public ComicScriptManager Script { get; }
    public ResourceManager Resources { get; }
    public ComicManager Reader { get; }

    public StoryFixture()
    {
        var data = Create("DataManager");
        Save = new LocalUserSaveData { ReadChapterNo = 1 };
        data.AddComponent<UserDataManager>().localSaveData = Save;
        Script = data.AddComponent<ComicScriptManager>();
        Resources = data.AddComponent<ResourceManager>();
        Reader = Create("ComicManager").AddComponent<ComicManager>();
    }

    public void Load(ScriptRows rows) => Script.masterComicData = CommandScript.GroupByFrame(rows.Rows);

    public void Choose(int frameNo, int groupNo) => Save.GetChapterSaveData(-1).SelectedData[frameNo.ToString()] = groupNo;

    /// <summary>Runs the strip walk and returns the strip's frame numbers.</summary>
    public int[] Walk()
    {
        Reader.UpdateShowComicData();
        Assert.Equal(Reader.frameNoList, Reader.showMasterData.Keys);
        return Reader.frameNoList.ToArray();
    }
}
