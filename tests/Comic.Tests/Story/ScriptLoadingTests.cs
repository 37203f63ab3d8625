/*
 * Follows a chapter script from JSON text to rows grouped by frame, and from a package file to the
 * master data other code reads. The first test parses and groups text directly. The others write a
 * manifest and a script into the package folder, call Setup and load, then overwrite the script
 * and load again. Between them they show that a successful load replaces the data and a failed one
 * leaves it as it was.
 */
using System.Text.Json;
using Comic.Tests.Content;

namespace Comic.Tests.Story;

public class ScriptLoadingTests : StoryFixture
{
    // Built after the base constructor has pointed the application paths at this test's folder.
    private readonly PackageFolder package;

    public ScriptLoadingTests()
    {
        package = PackageFolder.ForGame();
    }

    [Fact]
    public void Rows_are_grouped_by_frame_in_first_appearance_and_ordered_by_no_keeping_ties_in_file_order()
    {
        // Frame 2 comes first in the text and its row 5 precedes the two rows numbered 3, so both
        // grouping and sorting have work to do. The unknown "comment" member is ignored, and the
        // last row leaves out nearly everything.
        var rows = CommandScript.ParseCommandScript("""
            [ { "no": 5, "frameNo": 2, "commandName": "NextCommand", "param1": "1" },
              { "no": 1, "frameNo": 1, "commandName": "End", "comment": "skipped" },
              { "no": 3, "frameNo": 2, "commandName": "SetText", "param1": "first" },
              { "no": 3, "frameNo": 2, "commandName": "SetText", "param1": "second" },
              { "frameNo": 3 } ]
            """);

        var master = CommandScript.GroupByFrame(rows);

        Assert.Equal([2, 1, 3], master.Keys);
        // The sort must be stable: "first" and "second" share number 3 and keep their order, then
        // row 5 follows with "1".
        Assert.Equal(["first", "second", "1"], master[2].Select(r => r.param1));
        Assert.Equal((0, null, 0), (master[3][0].no, master[3][0].commandName, master[3][0].groupNo));
    }

    [Fact]
    public void Loading_another_script_replaces_the_master_data_and_leaves_earlier_lists_alone()
    {
        package.Manifest("en").Script(new ScriptRows().Chain(1, 2), encrypt: true);
        // The resource manifest marks the script with CryptoVersion 1 to match the encrypted file,
        // and is set before Setup and loading.
        Resources.SetResourceManifest(new ResourceManifest { Resources = [new ManifestResourceData { Path = PackageFolder.SCRIPT_NAME + ".json", CryptoVersion = 1 }] });
        Resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
        MasteDataManager.LoadMasterData();
        // This list is held across the second load, which must build new lists; clearing the old
        // ones in place would empty it.
        var firstFrame = MasteDataManager.GetCommand(1);

        package.Script(new ScriptRows().End(1), encrypt: true);
        MasteDataManager.LoadMasterData();

        Assert.Equal(ComicConst.COMMAND_NEXT_COMMAND, firstFrame.Single().commandName);
        Assert.Equal(ComicConst.COMMAND_END, MasteDataManager.GetCommand(1).Single().commandName);
        // Only the first script had frame 2, so finding it now would mean that the scripts had
        // been merged.
        Assert.Throws<KeyNotFoundException>(() => MasteDataManager.GetCommand(2));
    }

    /// <summary>
    /// The cases are an object instead of an array, a number given as a string, and an array whose
    /// row is null.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[ { \"no\": \"1\" } ]")]
    [InlineData("[ null ]")]
    public void Script_that_is_not_an_array_of_rows_fails_and_keeps_the_master_data(string json)
    {
        package.Manifest("en").Script(new ScriptRows().End(1));
        Resources.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
        Script.LoadMasterData(LanguageType.English);
        // A valid script is loaded first, so there is master data to lose when the next load
        // fails.
        var before = Script.masterComicData;

        package.Write(PackageFolder.SCRIPT_NAME + ".json", json);

        Assert.ThrowsAny<JsonException>(() => Script.LoadMasterData(LanguageType.English));
        // The same object must still be in place, so the new data may be assigned only after
        // parsing and checking have succeeded.
        Assert.Same(before, Script.masterComicData);
    }
}
