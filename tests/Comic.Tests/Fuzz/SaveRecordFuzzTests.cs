/*
 * Exercises FileUtil's reading and writing of LocalUserSaveData through real files in a temporary
 * folder. Generated records are turned to JSON, partly damaged or retyped, then encrypted and read
 * back with CryptoSetting.Default. A read must either throw one of the listed exceptions or give a
 * record that can be used and written again. Undamaged records must survive a write and a read,
 * and a chapter stored as null has a fixed case of its own.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>The save record read from generated files: JSON of any shape encrypted with the application pair,
/// and raw bytes.</summary>
public sealed class SaveRecordFuzzTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so Dispose removes only what that
    /// instance wrote.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-fuzz-save", Guid.NewGuid().ToString("N"));

    public SaveRecordFuzzTests()
    {
        Directory.CreateDirectory(folder);
        // Every read and write logs its path; thousands of cases would flood the test output.
        Comic.Platform.Diagnostics.Debug.consoleEnabled = false;
    }

    /// <summary>
    /// Passing through UTF-8 replaces lone surrogates, which could not survive being stored and
    /// would break the unchanged round trip.
    /// </summary>
    private static readonly Gen<string> text = TextInputs.Tricky.Select(TextInputs.AsDecoded);

    private static readonly Gen<ChapterSaveData> chapters =
        from numbers in Gen.Int.Array[4]
        from unread in Gen.Bool
        from selected in TextInputs.Table(Gen.Int[-1, 40].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Gen.Int[0, 4])
        select new ChapterSaveData { ShowedIndexNo = numbers[0], ShowdOffset = numbers[1], FrameNo = numbers[2], CompleteCount = numbers[3], UnreadFlag = unread, SelectedData = selected };

    /// <summary>
    /// Only UniqueUserId and ClientPassword may be null here. Chapter keys are mostly small numbers
    /// as text, -1 included, but can be any text, so the table must cope with keys that are no
    /// chapter number.
    /// </summary>
    private static readonly Gen<LocalUserSaveData> records =
        from names in Gen.Select(text.Null(), text.Null(), text, text)
        from numbers in Gen.Int.Array[3]
        from tutorial in Gen.Bool
        from complete in Gen.Int.List[0, 4]
        from chapterData in TextInputs.Table(Gen.OneOf(Gen.Int[-1, 9].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), text), chapters)
        select new LocalUserSaveData
        {
            UniqueUserId = names.Item1, ClientPassword = names.Item2, UserName = names.Item3, SelectLanguageType = names.Item4,
            BgmVolume = numbers[0], SeVolume = numbers[1], ReadChapterNo = numbers[2], IsTutorial = tutorial,
            CompleteChapterList = complete, ChapterData = chapterData,
        };

    /// <summary>
    /// Member names of both records, plus "1" and "-1" as chapter keys, so that generated objects
    /// hit real members with values of the wrong type.
    /// </summary>
    private static readonly string[] members =
    [
        "UniqueUserId", "ClientPassword", "BgmVolume", "SeVolume", "UserName", "SelectLanguageType", "IsTutorial", "ReadChapterNo",
        "CompleteChapterList", "ChapterData", "1", "-1", "ShowedIndexNo", "ShowdOffset", "SelectedData", "FrameNo", "CompleteCount", "UnreadFlag",
    ];

    private static string Json(LocalUserSaveData record) => JsonSerializer.Serialize(record, FileUtil.ClassDataJsonOptions);

    /// <summary>What a save file may hold: an encrypted document, or bytes that are not a ciphertext at all.</summary>
    private static readonly Gen<byte[]> files = Gen.OneOf(
        TextInputs.Bytes(TextInputs.JsonDocuments(Gen.OneOf(records.Select(Json), TextInputs.ObjectOfAnyValues(members)))).Select(FileCryptographyUtil.Encrypt),
        Gen.Byte.Array[0, 80]);

    [Fact]
    public void Any_save_file_reads_as_a_usable_record_or_is_refused_as_damaged()
    {
        files.SampleBounded(bytes =>
        {
            string path = NewPath();
            File.WriteAllBytes(path, bytes);
            LocalUserSaveData? record = null;
            // Only these exception types count as a refusal; the record is assigned inside the
            // lambda and stays null when the read throws.
            bool refused = FuzzCheck.Refuses(() => record = FileUtil.ReadClassData<LocalUserSaveData>(path, CryptoSetting.Default),
                typeof(CryptographicException), typeof(JsonException), typeof(ArgumentException));
            if (refused) return;
            // A document that is just the JSON word null must not come through as a null record.
            Assert.NotNull(record);
            // The null-conditional makes one check cover two faults: a null chapter and a chapter
            // whose SelectedData is null.
            Assert.All(record!.ChapterData.Values, chapter => Assert.NotNull(chapter?.SelectedData));
            Assert.NotNull(record.UserName);
            Assert.NotNull(record.SelectLanguageType);
            Assert.NotNull(record.CompleteChapterList);
            // Not being null is not enough: the record must also hand out a chapter that can be
            // reset, and then be written.
            record.GetChapterSaveData(-1).ResetProgress();
            // The damaged input is removed first, so the write starts from a free path.
            File.Delete(path);
            FileUtil.WriteClassData(record, path, CryptoSetting.Default);
        });
    }

    [Fact]
    public void A_written_record_reads_back_unchanged()
    {
        records.SampleBounded(record =>
        {
            string path = NewPath();
            FileUtil.WriteClassData(record, path, CryptoSetting.Default);
            // Both sides are compared as JSON, which covers nested chapters and lists by content
            // rather than by reference.
            Assert.Equal(Json(record), Json(FileUtil.ReadClassData<LocalUserSaveData>(path, CryptoSetting.Default)!));
        });
    }

    [Fact]
    public void A_chapter_stored_as_null_starts_afresh()
    {
        string path = NewPath();
        // Written by hand because the records generator never yields a null chapter.
        File.WriteAllBytes(path, FileCryptographyUtil.Encrypt(Encoding.UTF8.GetBytes("{\"ReadChapterNo\":1,\"ChapterData\":{\"1\":null}}")));

        var record = FileUtil.ReadClassData<LocalUserSaveData>(path, CryptoSetting.Default)!;

        Assert.False(record.IsSelected(3));
        Assert.Equal(0, record.GetChapterSaveData(1).FrameNo);
    }

    /// <summary>
    /// A new name per call keeps cases from reading each other's files.
    /// </summary>
    private string NewPath() => Path.Combine(folder, Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that cannot be deleted, for instance because a file is still open, must not
        // turn a passed test into a failure.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
