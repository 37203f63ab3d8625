/*
 * Tests FileUtil's functions for reading, hashing, listing and deleting files, and
 * AppFiles.ReadWWW, against small files written into the fixture's folder. The tests are
 * independent of each other and share only that fixture, which Dispose releases.
 */
using Comic.Crypto;
using Comic.IO;
using Comic.Tests.Support;

namespace Comic.Tests.IO;

public class FileUtilTextTests : IDisposable
{
    private readonly EngineFixture fixture = new();

    /// <summary>
    /// The UTF-32 little-endian mark FF FE 00 00 begins with the UTF-16 mark FF FE, so the longer
    /// one has to be recognised first. Bytes without a mark are read as UTF-8, and trailing NULs
    /// are dropped in either case.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x41, 0x00, 0x00, 0x00 }, "A")]
    [InlineData(new byte[] { 0xFE, 0xFF, 0x00, 0x41 }, "A")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41, 0x42 }, "AB")]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x00, 0x00, 0x41, 0x00, 0x00, 0x00 }, "A")]
    [InlineData(new byte[] { 0xE3, 0x81, 0x82, 0x00, 0x00 }, "あ")]
    public void Text_is_decoded_by_its_byte_order_mark_without_mark_or_trailing_nul(byte[] bytes, string expected)
    {
        Assert.Equal(expected, FileUtil.GetTextWithoutBOM(bytes));
    }

    /// <summary>
    /// Unlike GetTextWithoutBOM, ReadText leaves the mark in the string as U+FEFF, so callers must
    /// expect it.
    /// </summary>
    [Fact]
    public void ReadText_keeps_a_leading_byte_order_mark_and_decrypts_when_told()
    {
        string plainPath = Path.Combine(fixture.Folder, "plain.txt");
        string cipherPath = Path.Combine(fixture.Folder, "cipher.bin");
        File.WriteAllBytes(plainPath, new byte[] { 0xEF, 0xBB, 0xBF, 0x41 });
        File.WriteAllBytes(cipherPath, FileCryptographyUtil.Encrypt("B"u8.ToArray()));

        Assert.Equal("\uFEFFA", FileUtil.ReadText(plainPath));
        Assert.Equal("B", FileUtil.ReadText(cipherPath, CryptoSetting.Default));
        // A setting without encryption returns the stored bytes as they are, here still the
        // ciphertext.
        Assert.Equal(File.ReadAllBytes(cipherPath), FileUtil.ReadBinary(cipherPath, new CryptoSetting()));
    }

    [Fact]
    public void ReadWWW_reads_a_local_file_address_and_gives_nothing_for_a_missing_one()
    {
        string path = Path.Combine(fixture.Folder, "text.yaml");
        File.WriteAllText(path, "KEY: value");

        Assert.Equal("KEY: value"u8.ToArray(), AppFiles.ReadWWW(new Uri(path).AbsoluteUri));
        // A missing file gives an empty array, neither null nor an exception.
        Assert.Empty(AppFiles.ReadWWW(new Uri(path + ".missing").AbsoluteUri));
    }

    /// <summary>
    /// A mark longer than the array does not match, an empty mark matches even an empty array, and
    /// a mark found only further in does not count.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 3 }, false)]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2 }, true)]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 2 }, false)]
    [InlineData(new byte[0], new byte[0], true)]
    public void StartsWith_compares_the_leading_bytes(byte[] array, byte[] mark, bool expected)
    {
        Assert.Equal(expected, FileUtil.StartsWith(array, mark));
    }

    /// <summary>
    /// CalcMd5 takes a string as a file path, while GetHashString hashes the string's own text. The
    /// equal results for "abc" show that text is hashed as its encoded bytes. GetHash returns the
    /// raw 16 bytes, which make 32 hex digits.
    /// </summary>
    [Fact]
    public void Md5_is_lowercase_hex_for_files_bytes_and_strings()
    {
        string path = Path.Combine(fixture.Folder, "empty");
        File.WriteAllBytes(path, Array.Empty<byte>());

        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", FileUtil.CalcMd5(path));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtil.CalcMd5("abc"u8.ToArray()));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtil.GetHashString("abc"));
        Assert.Equal(16, FileUtil.GetHash("abc").Length);
    }

    [Fact]
    public void Magic_id_is_the_little_endian_four_character_code()
    {
        Assert.Equal(0x46464952, FileUtil.ToMagicID('R', 'I', 'F', 'F'));
    }

    [Fact]
    public void GetFiles_lists_a_file_once_per_matching_extension_entry_and_walks_subfolders()
    {
        string root = Path.Combine(fixture.Folder, "package");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        File.WriteAllText(Path.Combine(root, "en.yaml"), "");
        File.WriteAllText(Path.Combine(root, "noext"), "");
        File.WriteAllText(Path.Combine(root, "image.PNG"), "");
        File.WriteAllText(Path.Combine(root, "sub", "ja.yaml"), "");

        // The extension is passed twice on purpose, so each YAML file is listed twice in a row.
        // "image.PNG" is left out because ".png" is matched by case.
        List<string> files = FileUtil.GetFiles(root, ".yaml", ".yaml", ".png");

        Assert.Equal(new[] { "en.yaml", "en.yaml", "sub/ja.yaml", "sub/ja.yaml" },
            files.Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')));
        // A missing folder and a null one both give an empty list, so callers need no check
        // beforehand.
        Assert.Empty(FileUtil.GetFiles(Path.Combine(root, "missing"), ".yaml"));
        Assert.Empty(FileUtil.GetFiles(null, ".yaml"));
    }

    [Fact]
    public void DeleteDir_removes_read_only_files_and_subfolders_and_ignores_a_missing_folder()
    {
        string root = Path.Combine(fixture.Folder, "old-package");
        Directory.CreateDirectory(Path.Combine(root, "a", "b"));
        string locked = Path.Combine(root, "a", "b", "locked.png");
        File.WriteAllText(locked, "x");
        // Windows refuses to delete a read-only file, so DeleteDir has to deal with the attribute
        // before deleting.
        File.SetAttributes(locked, FileAttributes.ReadOnly);

        FileUtil.DeleteDir(root);
        // The second call finds no folder and must return without throwing.
        FileUtil.DeleteDir(root);

        Assert.False(Directory.Exists(root));
    }

    public void Dispose() => fixture.Dispose();
}
