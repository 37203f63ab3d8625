/*
 * Checks how ChoiceHistoryFile keeps a ChoiceHistory on disk: encrypted, and read as an empty
 * history when the file is absent or unreadable. xUnit builds a new instance for each test, so the
 * constructor gives each one its own temporary folder and Dispose deletes it with whatever the
 * test left there. Tests that need special JSON encrypt it with the default password and salt, so
 * that Read can decrypt it.
 */
using Comic.Crypto;
using Comic.IO;

namespace Comic.Tests.Story;

public sealed class ChoiceHistoryFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-tests", Guid.NewGuid().ToString("N"));

    private string HistoryPath => Path.Combine(folder, ChoiceHistoryFile.FILE_NAME);

    public ChoiceHistoryFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_history_is_stored_encrypted_and_read_back_whole()
    {
        var history = new ChoiceHistory();
        var chapter = history.GetChapter(2);
        Assert.True(chapter.AddChoice(5, 2));
        // A repeated choice returns false and is not stored twice, so the list read back below is
        // [2, 1], in the order taken.
        Assert.False(chapter.AddChoice(5, 2));
        chapter.AddChoice(5, 1);
        chapter.AddEnding(11);
        chapter.EndFrames = [8, 11];

        Assert.True(ChoiceHistoryFile.TryWrite(history, HistoryPath));
        Assert.DoesNotContain("TakenChoices", File.ReadAllText(HistoryPath));
        var read = ChoiceHistoryFile.Read(HistoryPath).FindChapter(2)!;

        Assert.Equal([2, 1], read.TakenChoices["5"]);
        Assert.True(read.HasTaken(5, 1));
        Assert.False(read.HasTaken(6, 1));
        // Only 11 of the end frames 8 and 11 has been found; adding 8 completes the set.
        Assert.Equal((1, false), (read.FoundCount, read.AllEndingsFound));
        read.AddEnding(8);
        Assert.True(read.AllEndingsFound);
    }

    [Fact]
    public void No_file_reads_as_an_empty_history()
    {
        var history = ChoiceHistoryFile.Read(HistoryPath);

        Assert.Empty(history.Chapters);
        Assert.False(history.GetChapter(1).AllEndingsFound);
    }

    [Theory]
    [InlineData("not a cipher")]
    [InlineData("{\"Chapters\": [1, 2]}")]
    public void A_damaged_file_is_kept_aside_and_the_history_starts_empty(string content)
    {
        // The JSON is encrypted, so decryption succeeds and the array in place of the Chapters
        // object is what fails; the other text is written raw and fails earlier.
        byte[] bytes = content.StartsWith('{')
            ? CryptographyUtil.Encrypt(System.Text.Encoding.UTF8.GetBytes(content), CryptoSetting.Default.Password!, CryptoSetting.Default.Salt!)
            : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(HistoryPath, bytes);

        var history = ChoiceHistoryFile.Read(HistoryPath);

        Assert.Empty(history.Chapters);
        Assert.False(File.Exists(HistoryPath));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, ChoiceHistoryFile.FILE_NAME + ".damaged-*"))));
    }

    [Fact]
    public void Null_members_from_another_writer_read_as_empty()
    {
        // Chapter 1 has null members and chapter 2 is itself null; both must still accept queries
        // and additions.
        File.WriteAllBytes(HistoryPath, CryptographyUtil.Encrypt(System.Text.Encoding.UTF8.GetBytes(
            "{\"Chapters\":{\"1\":{\"TakenChoices\":null,\"EndingsFound\":null,\"EndFrames\":null},\"2\":null}}"),
            CryptoSetting.Default.Password!, CryptoSetting.Default.Salt!));

        var history = ChoiceHistoryFile.Read(HistoryPath);

        Assert.False(history.GetChapter(1).HasTaken(5, 1));
        Assert.True(history.GetChapter(2).AddEnding(8));
    }
}
