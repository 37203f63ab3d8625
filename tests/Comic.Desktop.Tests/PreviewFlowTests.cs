/*
 * Runs the preview reader against a local server and checks the strip it shows, from first start
 * to recovery from network and save file errors. A test builds a PreviewRun, calls StartReader and
 * steps frames until the preview stands. Tests that need a certain choice or language wait for
 * UserDataManager.LocalSaveData and change it before the strip is built from it. Results are read
 * from ComicManager.Instance, the run's controller and the shown frames.
 */
using System.Net;
using System.Net.Sockets;
using Comic.Desktop.Preview;
using Comic.Desktop.Tests.Support;
using Comic.Network;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class PreviewFlowTests
{
    [Fact]
    public void First_start_shows_chapter_one_up_to_its_branch_and_loads_the_first_frames_image()
    {
        using var run = new PreviewRun();
        run.StartReader();
        run.StepUntilPreview();

        Assert.True(run.Server.BuiltContent);
        // With no choice recorded, the strip cannot go past the branch at frame 5.
        Assert.Equal([1, 2, 3, 4, 5], ComicManager.Instance!.FrameNoList);
        var first = run.ShownFrames()[0];
        Assert.Equal(1, first.FrameNo);
        Assert.Equal(["c1_f01"], first.ImageNames);
        // The image arrives some frames after the strip, so the test has to wait for a live
        // texture before going on.
        run.StepUntil(() => first.mangaImg[0].texture is { IsAlive: true }, PreviewRun.MAX_FRAMES, "the first image to load");
        Assert.Equal(ResourceManager.Instance!.GetComicImageSize("c1_f01").Height, first.transform.rect.height);
        Assert.Contains(first.mangaText, text => text.gameObject.activeSelf && text.text.Contains("Lumora", StringComparison.Ordinal));
    }

    [Fact]
    public void The_branch_frame_ends_the_strip_with_its_choices_as_captions()
    {
        using var run = new PreviewRun();
        run.StartReader();
        run.StepUntilPreview();

        // Item indexes start at 0, so index 4 is frame 5.
        run.Controller!.listView!.MovePanelToItemIndex(4, 0);
        run.Step(2);

        var branch = run.ShownFrames().Single(item => item.FrameNo == 5);
        // Only captions active in the hierarchy count as shown, and they must come in the order of
        // the choices. The frame's ordinary texts are hidden meanwhile.
        var captions = branch.choices!.captions.Where(text => text.gameObject.activeInHierarchy).Select(text => text.text);
        Assert.Equal([ComicTextManager.Get("c1_choice_1").Text, ComicTextManager.Get("c1_choice_2").Text], captions);
        Assert.All(branch.mangaText, text => Assert.False(text.gameObject.activeSelf));
    }

    [Fact]
    public void A_recorded_choice_leads_the_strip_past_the_branch_to_the_chapter_end()
    {
        using var run = new PreviewRun();
        run.StartReader();
        run.StepUntil(() => UserDataManager.LocalSaveData is not null, PreviewRun.MAX_FRAMES, "the save record");
        // The choice is stored under the branch's frame number, "5". It has to be in the record
        // before the strip is built; choice 1 then replaces frame 5 by frames 6 to 8.
        UserDataManager.LocalSaveData!.GetChapterSaveData(1).SelectedData["5"] = 1;
        run.StepUntilPreview();

        Assert.Equal([1, 2, 3, 4, 6, 7, 8], ComicManager.Instance!.FrameNoList);
        // Index 6 is the last of the seven frames, so the end item that follows it comes into
        // view.
        run.Controller!.listView!.MovePanelToItemIndex(6, 0);
        run.Step(2);
        var shown = run.Controller.listView.content!.gameObject.Children.Where(child => child.activeInHierarchy).ToList();
        Assert.Contains(shown, child => child.GetComponent<LoopListViewItem>()!.TemplateName == PreviewLayout.END_TEMPLATE);
    }

    [Fact]
    public void Images_of_frames_scrolled_far_away_are_released()
    {
        using var run = new PreviewRun();
        run.StartReader();
        run.StepUntilPreview();
        var first = run.ShownFrames()[0];
        run.StepUntil(() => first.mangaImg[0].texture is { IsAlive: true }, PreviewRun.MAX_FRAMES, "the first image to load");
        // Keeps the texture itself, because the item may no longer hold it once it is scrolled
        // away.
        var texture = first.mangaImg[0].texture!;

        run.Controller!.listView!.MovePanelToItemIndex(4, 0);
        run.Step(2);

        Assert.DoesNotContain(run.ShownFrames(), item => item.FrameNo == 1);
        Assert.False(texture.IsAlive);
    }

    [Fact]
    public void A_reader_who_chose_russian_reads_the_header_and_the_story_in_russian_with_a_cyrillic_face()
    {
        using var run = new PreviewRun();
        run.StartReader();
        // The language is changed between the loading of the record and the building of the strip,
        // so header and story are both made in Russian.
        run.StepUntil(() => UserDataManager.LocalSaveData is not null, PreviewRun.MAX_FRAMES, "the save record");
        UserDataManager.LocalSaveData!.SelectLanguageType = LanguageType.Russian.ShortName;
        run.StepUntilPreview();

        Assert.Equal("Глава 1 · Погасший маяк", run.Controller!.titleLabel!.text);
        var text = run.ShownFrames()[0].mangaText[0];
        Assert.Contains("Лумора", text.text);
        Assert.Same(FontLibrary.Get(FontLibrary.InterfaceBold), text.font);
    }

    [Fact]
    public void A_server_that_does_not_answer_gets_the_network_error_dialog_whose_ok_tries_again()
    {
        using var run = new PreviewRun(startServer: false);
        // Nothing listens on this port, so the first request fails and brings up the dialog.
        Config.ApiEndPoint = "http://127.0.0.1:" + FreePort();
        run.StartReader();
        run.StepUntil(() => DialogManager.Instance!.IsDialogShowing(), PreviewRun.MAX_FRAMES, "the error dialog");
        var dialog = Assert.IsType<CommonDialog>(DialogManager.Instance!.dialogBase);
        Assert.Equal(SystemTextManager.Get("NETWORK_ERROR_TITLE"), dialog.titleText!.text);

        run.StartServer();
        // The server is up by now, so confirming the dialog repeats the request with success.
        dialog.OnEnterKey();
        run.StepUntilPreview();

        Assert.Equal([1, 2, 3, 4, 5], ComicManager.Instance!.FrameNoList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreadable_save_file_is_kept_aside_and_the_reader_starts_afresh_after_being_told(bool readableCiphertext)
    {
        using var run = new PreviewRun();
        string appData = Path.Combine(run.Paths.PersistentData, "app");
        Directory.CreateDirectory(appData);
        // Either no ciphertext at all, or ciphertext of broken JSON.
        byte[] content = readableCiphertext ? Comic.Crypto.FileCryptographyUtil.Encrypt("{\"U"u8.ToArray()) : [1, 2, 3];
        // The damaged file must be in place before the reader starts, since the record is read
        // during startup.
        File.WriteAllBytes(Path.Combine(appData, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), content);

        run.StartReader();
        run.StepUntil(() => DialogManager.Instance!.IsDialogShowing(), PreviewRun.MAX_FRAMES, "the damaged-save dialog");
        var dialog = Assert.IsType<CommonDialog>(DialogManager.Instance!.dialogBase);
        // The text table writes line breaks as a backslash and an "n"; the dialog shows real ones.
        Assert.Equal(SystemTextManager.Get("SAVE_DATA_DAMAGED").Replace("\\n", "\n"), dialog.messageText!.text);
        // The end of the kept file's name varies, so it is found by pattern. There must be exactly
        // one copy, byte for byte the same as the damaged file.
        string kept = Assert.Single(Directory.GetFiles(appData, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME + ".damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));

        dialog.OnEnterKey();
        run.StepUntilPreview();
        // A user id of 40 characters shows that a new record was made after the dialog.
        Assert.Equal(40, UserDataManager.LocalSaveData!.UniqueUserId!.Length);
    }

    /// <summary>
    /// Port 0 lets the system pick an unused port. The listener is disposed on return, so the
    /// number comes back with nothing listening on it.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
