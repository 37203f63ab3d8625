/*
 * Checks the live preview without a window: PreviewBuild turns a source folder into served
 * content, and PreviewRecord writes the save record the preview starts from. NewBuild writes a
 * small valid comic into the scratch folder, BreakTarget damages one command in it, and writing
 * the source again repairs it. The build's messages go to a string writer, so the tests can
 * compare the terminal's lines exactly.
 */
using Comic.Crypto;
using Comic.Desktop.Authoring;
using Comic.IO;
using Comic.Pack.Build;
using Comic.Platform.Storage;
using Comic.Server.Tests;

namespace Comic.Desktop.Tests;

/// <summary>The live preview's build and record, without a window.</summary>
public sealed class PreviewTests : ScratchFolderTest
{
    /// <summary>
    /// Differs from the valid command in param1 alone: the jump goes to frame 9, which the build
    /// reports as an error, instead of frame 2.
    /// </summary>
    private const string BROKEN_TARGET = """{"no":4,"frameNo":1,"commandName":"NextCommand","groupNo":0,"param1":"9"}""";

    private string Source => Path.Combine(Folder, "source");

    private readonly StringWriter terminal = new();

    private PreviewBuild NewBuild() => new(TinyComic.WriteSource(Folder), Path.Combine(Folder, "content"), terminal);

    /// <summary>
    /// Line ends are unified and the last one is cut off, so the split gives no empty entry at the
    /// end.
    /// </summary>
    private string[] TerminalLines() => terminal.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');

    /// <summary>
    /// Needs the source on disk already, so call it after NewBuild. The replacement matches the
    /// command's exact text; if TinyComic writes it differently, the script stays valid and the
    /// tests that expect errors fail.
    /// </summary>
    private void BreakTarget()
    {
        string script = File.ReadAllText(Path.Combine(Source, "chapters/1/script.json"));
        TinyComic.Write(Source, "chapters/1/script.json", script.Replace("""{"no":4,"frameNo":1,"commandName":"NextCommand","groupNo":0,"param1":"2"}""", BROKEN_TARGET));
    }

    [Fact]
    public void A_broken_edit_is_listed_by_source_file_and_frame_and_the_last_good_build_stays_in_place()
    {
        var build = NewBuild();
        Assert.Empty(build.Run());
        string index = Path.Combine(build.ContentFolder, TinyComic.PACKAGE, ContentIndex.FILE_NAME);
        // The index as first built is kept in memory, to prove that the failed build leaves the
        // served file unchanged.
        string served = File.ReadAllText(index);

        BreakTarget();
        var errors = build.Run();

        Assert.Contains(errors, error => error.StartsWith("chapters/1/script.json:frame 1: \"NextCommand\"", StringComparison.Ordinal) && error.Contains("frame 9"));
        // Messages name files relative to the source, so the scratch folder's path must not appear
        // in them.
        Assert.DoesNotContain(errors, error => error.Contains(Folder));
        Assert.Equal(served, File.ReadAllText(index));
        // The terminal has each build's errors and its summary, nothing else.
        string summary = errors.Count == 1 ? "1 error" : $"{errors.Count} errors";
        Assert.Equal(["built; the preview shows it", .. errors, summary + "; the preview shows the last good build"], TerminalLines());
    }

    [Fact]
    public void A_fixed_edit_builds_clean_again()
    {
        var build = NewBuild();
        BreakTarget();
        Assert.NotEmpty(build.Run());

        TinyComic.WriteSource(Folder);

        Assert.Empty(build.Run());
        Assert.True(File.Exists(Path.Combine(build.ContentFolder, TinyComic.PACKAGE, ContentIndex.FILE_NAME)));
    }

    /// <summary>
    /// Without arguments the record falls back to chapter 1 and English; the second case passes
    /// both and expects them back.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, "en")]
    [InlineData(1, "fr", 1, "fr")]
    public void The_record_skips_the_onboarding_under_a_default_name_and_keeps_earlier_progress(int? chapter, string? language, int readChapter, string readLanguage)
    {
        var comic = ComicSourceReader.Read(TinyComic.WriteSource(Folder));
        // The paths must be set before PersistentDataPath is read on the next line, and Prepare
        // then finds the earlier record there.
        Application.SetPaths(ApplicationPaths.UnderFolder(Path.Combine(Folder, "data"), GlobalOptionsAssets()));
        string saved = FileUtil.CombinePath(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME)!;
        var earlier = LocalUserSaveData.NewRecord();
        earlier.UpdateShowedIndexNo(3, -120);
        Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
        FileUtil.WriteClassData(earlier, saved, CryptoSetting.Default);

        PreviewRecord.Prepare(comic, chapter, language);

        var record = FileUtil.ReadClassData<LocalUserSaveData>(saved, CryptoSetting.Default)!;
        Assert.False(TitleManager.NeedsOnboarding(record));
        Assert.Equal((PreviewRecord.DEFAULT_NAME, readChapter, readLanguage), (record.UserName, record.ReadChapterNo, record.SelectLanguageType));
        // The same user id and the position 3, -120 show that the existing record was updated and
        // not replaced by a new one.
        Assert.Equal(earlier.UniqueUserId, record.UniqueUserId);
        Assert.Contains(record.ChapterData.Values, progress => progress.ShowedIndexNo == 3 && progress.ShowdOffset == -120);
    }

    private static string GlobalOptionsAssets() => Path.Combine(AppContext.BaseDirectory, "assets");
}
