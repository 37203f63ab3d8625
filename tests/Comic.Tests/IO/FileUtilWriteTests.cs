/*
 * Checks how FileUtil writes files: in bounded pieces, through a temporary that replaces the
 * target only on success, and with failures logged and returned as false by the outer methods. It
 * also covers the binary reader and writer callbacks. Several tests list the target's folder
 * afterwards to prove that no temporary stays behind.
 */
using Comic.IO;
using Comic.Platform.Diagnostics;
using Comic.Tests.Support;

namespace Comic.Tests.IO;

public class FileUtilWriteTests : IDisposable
{
    private readonly EngineFixture fixture = new();

    /// <summary>
    /// The tests do not create the nested folder before the first write, so Write has to.
    /// </summary>
    private string FilePath(string name) => Path.Combine(fixture.Folder, "nested", name);

    /// <summary>
    /// 256 KiB is 262144 bytes, so 600000 splits into two full pieces and a rest of 600000 - 524288
    /// = 75712. An empty array still causes one write of 0 bytes.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(262144, new[] { 262144 })]
    [InlineData(600000, new[] { 262144, 262144, 75712 })]
    public void Write_hands_the_bytes_over_in_pieces_of_at_most_256_KiB(int length, int[] pieces)
    {
        var stream = new PieceRecordingStream();

        FileUtil.WriteInPieces(stream, new byte[length]);

        Assert.Equal(pieces, stream.Pieces);
    }

    [Fact]
    public void Write_creates_the_folder_and_replaces_an_existing_file()
    {
        string path = FilePath("data.bin");

        Assert.True(FileUtil.Write(path, new byte[] { 1, 2, 3, 4 }));
        Assert.True(FileUtil.Write(path, new byte[] { 9 }));

        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        // The folder holds the target alone, so neither write left its temporary.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Write_of_an_empty_array_leaves_an_empty_file()
    {
        string path = FilePath("empty.bin");

        Assert.True(FileUtil.Write(path, Array.Empty<byte>()));

        Assert.Empty(File.ReadAllBytes(path));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_no_temporary_file()
    {
        string path = FilePath("user_data");
        FileUtil.Write(path, new byte[] { 1, 2, 3 });

        // The callback fails after 100 bytes have gone out. They must have gone to the temporary,
        // because the old three bytes are still there, and the exception reaches the caller
        // unchanged in type.
        Assert.Throws<IOException>(() => FileUtil.ReplaceAtomically(path, stream =>
        {
            stream.Write(new byte[100]);
            throw new IOException("disk full");
        }));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_write_is_logged_and_reported_as_false()
    {
        string path = FilePath("taken");
        // A folder occupies the target path, so the file cannot be put there. Write turns that
        // failure into false, where ReplaceAtomically lets the exception through.
        Directory.CreateDirectory(path);

        Assert.False(FileUtil.Write(path, new byte[] { 1 }));

        Assert.Contains(fixture.Log, l => l.Level == LogLevel.Error);
        // GetFiles does not list folders, so "taken" itself does not count and only a leftover
        // temporary would fail this.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Binary_writer_output_reads_back_through_the_reader_callback()
    {
        string path = FilePath("pairs.bin");
        Assert.True(FileUtil.WriteBinary(path, w => { w.Write(7); w.Write("seven"); }));

        (int, string)? read = null;
        Assert.True(FileUtil.ReadBinary(path, r => read = (r.ReadInt32(), r.ReadString())));

        Assert.Equal((7, "seven"), read);
        // BinaryWriter stores an Int32 with its lowest byte first, so 7 becomes 7, 0, 0, 0 on
        // every machine.
        Assert.Equal(new byte[] { 7, 0, 0, 0 }, File.ReadAllBytes(path)[..4]);
    }

    [Fact]
    public void Reader_callback_failures_and_missing_files_give_false()
    {
        Assert.False(FileUtil.ReadBinary(FilePath("missing.bin"), _ => { }));
        // Two bytes cannot fill an Int64, so the read throws inside the callback, and ReadBinary
        // must turn that into false.
        Assert.False(FileUtil.ReadBinary(new byte[2], r => r.ReadInt64()));
        Assert.Contains(fixture.Log, l => l.Level == LogLevel.Error);
    }

    public void Dispose() => fixture.Dispose();

    private sealed class PieceRecordingStream : MemoryStream
    {
        public List<int> Pieces { get; } = new();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Recorded before the base call and without a filter, so a write of 0 bytes appears in
            // the list.
            Pieces.Add(count);
            base.Write(buffer, offset, count);
        }
    }
}
