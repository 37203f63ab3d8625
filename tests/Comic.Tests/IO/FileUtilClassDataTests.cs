/*
 * Tests how FileUtil.WriteClassData and ReadClassData keep a record as encrypted JSON in a file.
 * The serialiser generated for TestRecordJsonContext supplies the type information that both calls
 * take. Tests that need other file contents encrypt or write the bytes themselves and then read
 * them through FileUtil. All of them use one path inside the fixture's folder, which is released
 * in Dispose.
 */
using System.Text;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Comic.Crypto;
using Comic.IO;
using Comic.Tests.Support;

namespace Comic.Tests.IO;

[JsonSerializable(typeof(FileUtilClassDataTests.Record))]
internal sealed partial class TestRecordJsonContext : JsonSerializerContext;

public class FileUtilClassDataTests : IDisposable
{
    /// <summary>
    /// Record has only public fields, which System.Text.Json leaves out by default, so the options
    /// from FileUtil must include fields for the round trip to work.
    /// </summary>
    private static readonly JsonTypeInfo<Record> record = new TestRecordJsonContext(FileUtil.NewClassDataJsonOptions()).Record;

    private readonly EngineFixture fixture = new();
    private string FilePath => Path.Combine(fixture.Folder, "records", "record");

    /// <summary>
    /// The initial values show what reading does: Count must be overwritten, while Items keeps its
    /// empty list when the JSON does not mention it.
    /// </summary>
    public class Record
    {
        public string? Name;
        public int Count = 5;
        public List<int> Items = new();
    }

    /// <summary>
    /// This overload gets no type information, so it has to find a serialiser for Record itself and
    /// fails before a file appears.
    /// </summary>
    [Fact]
    public void A_record_no_generated_serialiser_lists_is_refused_without_writing()
    {
        Assert.Throws<NotSupportedException>(() => FileUtil.WriteClassData(new Record(), FilePath, CryptoSetting.Default));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_record_round_trips_as_encrypted_json_without_byte_order_mark()
    {
        FileUtil.WriteClassData(new Record { Name = "Mika", Count = 2, Items = { 3 } }, record, FilePath, CryptoSetting.Default);

        byte[] plain = FileCryptographyUtil.Decrypt(File.ReadAllBytes(FilePath));
        // The exact text also pins declaration order and the absence of indentation.
        Assert.Equal("{\"Name\":\"Mika\",\"Count\":2,\"Items\":[3]}", Encoding.UTF8.GetString(plain));
        Record? read = FileUtil.ReadClassData(record, FilePath, CryptoSetting.Default);
        Assert.Equal(("Mika", 2), (read?.Name, read?.Count));
        Assert.Equal(new[] { 3 }, read!.Items);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Class_data_reads_with_or_without_a_byte_order_mark(bool withMark)
    {
        byte[] json = Encoding.UTF8.GetBytes("{\"Name\":\"ミカ\",\"Count\":1}");
        // The mark is put before the JSON and encrypted with it, so it only shows up after
        // decryption.
        byte[] plain = withMark ? new byte[] { 0xEF, 0xBB, 0xBF }.Concat(json).ToArray() : json;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, FileCryptographyUtil.Encrypt(plain));

        Record? read = FileUtil.ReadClassData(record, FilePath, CryptoSetting.Default);

        Assert.Equal(("ミカ", 1), (read?.Name, read?.Count));
        Assert.Empty(read!.Items);
    }

    [Fact]
    public void Class_data_without_an_encrypting_setting_is_refused_and_leaves_no_file()
    {
        // Assert.Throws wants the exact type, so an ArgumentNullException for the null setting
        // would fail here.
        Assert.Throws<ArgumentException>(() => FileUtil.WriteClassData(new Record(), record, FilePath, null));
        Assert.Throws<ArgumentException>(() => FileUtil.WriteClassData(new Record(), record, FilePath, new CryptoSetting()));

        Assert.False(File.Exists(FilePath));
        // Shows that no temporary file is left either. GetFiles throws for a missing folder, so
        // the folder must exist after the refused writes.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    /// <summary>
    /// A missing file is an ordinary state and gives null, while contents that cannot be decrypted
    /// raise, so a caller can tell absent data from damaged data.
    /// </summary>
    [Fact]
    public void A_missing_file_reads_as_null_and_a_damaged_one_raises()
    {
        Assert.Null(FileUtil.ReadClassData(record, FilePath, CryptoSetting.Default));

        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, new byte[32]);
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => FileUtil.ReadClassData(record, FilePath, CryptoSetting.Default));
    }

    public void Dispose() => fixture.Dispose();
}
