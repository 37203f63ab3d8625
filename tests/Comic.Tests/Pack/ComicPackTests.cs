/*
 * Runs the comic-pack command line inside the test process and checks its exit codes, output
 * bytes, error text and files. Tests call Run, which feeds Program.Run in-memory streams and
 * returns an Outcome; the Main test goes through the real console instead. Files live in a
 * temporary folder that the constructor creates and Dispose deletes, and xUnit builds a new
 * instance for each test case, so cases share no files. Expected ciphertext comes from calling the
 * crypto classes directly, from ReferenceDerivation, or from the openssl tool, which the Openssl
 * helper starts as a child process.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Pack;
using Comic.Tests.Crypto;

namespace Comic.Tests.Pack;

public class ComicPackTests : IDisposable
{
    /// <summary>
    /// This pair is passed explicitly on the command line, in contrast to the tests that leave both
    /// out and get the application's default pair.
    /// </summary>
    private const string PASSWORD = "pack-password";
    private const string SALT = "pack_salt_value";

    /// <summary>
    /// The fresh GUID keeps test cases that run at the same time, or leftovers of an earlier run,
    /// out of each other's way.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-pack-tests", Guid.NewGuid().ToString("N"));

    public ComicPackTests() => Directory.CreateDirectory(folder);

    private string InFolder(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Output is kept as bytes because encrypt writes binary data, which would not survive being
    /// decoded to a string and back. Text is for commands whose output is known to be UTF-8.
    /// </summary>
    private sealed record Outcome(int ExitCode, byte[] Output, string Error)
    {
        public string Text => Encoding.UTF8.GetString(Output);
    }

    private static Outcome Run(byte[] input, params string[] args)
    {
        using var output = new MemoryStream();
        var error = new StringWriter();
        // The tool sees these streams as its standard input, output and error, so no process is
        // started and the real console stays untouched.
        int exitCode = Program.Run(args, ToolConsole.OverStreams(new MemoryStream(input), output, error));
        return new Outcome(exitCode, output.ToArray(), error.ToString());
    }

    /// <summary>
    /// Gives the command an empty standard input. A call whose first argument is a byte array binds
    /// to the other overload, so piped input and plain arguments read alike in the tests.
    /// </summary>
    private static Outcome Run(params string[] args) => Run(Array.Empty<byte>(), args);

    [Fact]
    public void A_new_comic_builds_with_two_chapters_and_a_choice_between_two_endings()
    {
        // The order matters: new writes the source folder, build reads it and writes one folder
        // per chapter under the package name, and validate reads those built folders.
        Outcome created = Run("new", InFolder("starter"));
        Outcome built = Run("build", InFolder("starter"), InFolder("out"));
        Outcome chapterOne = Run("validate", InFolder("out/com.example.comic.first/1"));
        Outcome chapterTwo = Run("validate", InFolder("out/com.example.comic.first/2"));

        Assert.Equal((0, ""), (created.ExitCode, created.Error));
        Assert.Equal((0, ""), (built.ExitCode, built.Error));
        // The starter's first chapter must offer a real choice, hence two paths to two endings,
        // while the second runs straight through. The two lines also pin the singular and plural
        // wording, "2 paths, 2 endings" against "1 path, 1 ending".
        Assert.Equal("comic_script.json: 4 frames, 2 paths, 2 endings; 1 language (en); 0 errors", chapterOne.Text.Trim());
        Assert.Equal("comic_script.json: 2 frames, 1 path, 1 ending; 1 language (en); 0 errors", chapterTwo.Text.Trim());
    }

    [Theory]
    [InlineData("file", "is a file; name a new folder")]
    [InlineData("folder", "is not empty; name a new or empty folder")]
    public void A_new_comic_never_writes_over_what_is_there(string kind, string message)
    {
        string target = InFolder("taken");
        // In the file case the target path itself is taken. In the folder case the folder must
        // hold something, because an empty folder is an accepted target.
        if (kind == "file") File.WriteAllText(target, "notes");
        else Directory.CreateDirectory(target);
        if (kind == "folder") File.WriteAllText(Path.Combine(target, "notes.txt"), "notes");

        Outcome outcome = Run("new", target);

        Assert.Equal((1, $"comic-pack new: {target} {message}\n"), (outcome.ExitCode, outcome.Error.ReplaceLineEndings("\n")));
        // The refusal has to come before anything is written, so the notes must still read the
        // same afterwards.
        Assert.Equal("notes", File.ReadAllText(kind == "file" ? target : Path.Combine(target, "notes.txt")));
    }

    [Fact]
    public void Encrypt_then_decrypt_through_standard_streams_gives_the_input_back()
    {
        byte[] plain = Encoding.UTF8.GetBytes("{\"episode_id\":3}");

        // Between them the two calls cover both ways to name standard input, no FILE at all and
        // "-", and both ways to give an option value, after a space and after an equals sign.
        Outcome encrypted = Run(plain, "encrypt", "--password", PASSWORD, "--salt", SALT);
        Outcome decrypted = Run(encrypted.Output, "decrypt", "-", "--password=" + PASSWORD, "--salt=" + SALT);

        // Comparing exact bytes works because the same password and salt give the same ciphertext.
        // It also catches a change of format that a round trip alone would miss, since both
        // directions could change together.
        Assert.Equal(CryptographyUtil.Encrypt(plain, PASSWORD, SALT), encrypted.Output);
        Assert.Equal((0, ""), (decrypted.ExitCode, decrypted.Error));
        Assert.Equal(plain, decrypted.Output);
    }

    [Fact]
    public void Files_in_and_out_default_to_the_application_pair_which_is_crypto_version_one()
    {
        File.WriteAllText(InFolder("plain.json"), "[1,2,3]");

        // No password, salt or version is given here, while the decryption names version 1. The
        // plain text comes back only if both choices lead to the same pair.
        Assert.Equal(0, Run("encrypt", InFolder("plain.json"), "--out", InFolder("cipher.bin")).ExitCode);
        Outcome decrypted = Run("decrypt", InFolder("cipher.bin"), "--crypto-version", "1");

        Assert.Equal(FileCryptographyUtil.Encrypt("[1,2,3]"u8.ToArray()), File.ReadAllBytes(InFolder("cipher.bin")));
        Assert.Equal("[1,2,3]", decrypted.Text);
    }

    /// <summary>
    /// Arguments are separated by "|" and the names in braces stand for files in the test folder.
    /// Code 1 means the command was understood but failed, code 2 that the command line itself was
    /// wrong. The rows isolate one cause each: "short" has 5 bytes, under the minimum of 8, while
    /// "abcdefgh" has exactly 8, so that row fails for combining --salt with --crypto-version and
    /// not for its length.
    /// </summary>
    [Theory]
    [InlineData("decrypt|{cipher}|--salt|another_salt_value", 1, "comic-pack decrypt: cannot decrypt: wrong password or salt, or damaged input")]
    [InlineData("decrypt|{plain}", 1, "comic-pack decrypt: cannot decrypt: wrong password or salt, or damaged input")]
    [InlineData("decrypt|{missing}", 1, "comic-pack decrypt: file not found: {missing}")]
    [InlineData("encrypt|{plain}|--salt|short", 1, "comic-pack encrypt: The salt must be at least 8 bytes long in UTF-8. (Parameter 'salt')")]
    [InlineData("save|show|{cipher}", 1, "comic-pack save show: not a valid save record: ")]
    [InlineData("save|show|{missing}", 1, "comic-pack save show: file not found: {missing}")]
    [InlineData("save|new|{plain}", 1, "comic-pack save new: {plain} already exists; pass --force to replace it")]
    [InlineData("encrypt|--crypto-version|2", 2, "comic-pack encrypt: --crypto-version 2 is unknown (known: 1). See comic-pack encrypt --help.")]
    [InlineData("encrypt|--crypto-version|x", 2, "comic-pack encrypt: --crypto-version needs a whole number, not \"x\".")]
    [InlineData("encrypt|--crypto-version|1|--salt|abcdefgh", 2, "comic-pack encrypt: --crypto-version chooses the pair; leave out --password and --salt.")]
    [InlineData("encrypt|--out", 2, "comic-pack encrypt: Required argument missing for option: '--out'.")]
    [InlineData("encrypt|--colour", 2, "comic-pack encrypt: Unrecognized command or argument '--colour'.")]
    [InlineData("encrypt|a|b", 2, "comic-pack encrypt: Unrecognized command or argument 'b'.")]
    [InlineData("save|show", 2, "comic-pack save show: Required argument 'FILE' missing for command: 'show'.")]
    [InlineData("save|delete", 2, "comic-pack save: Unrecognized command or argument 'delete'.")]
    [InlineData("save", 2, "comic-pack save: Name one of its commands: show, new.")]
    [InlineData("unpack", 2, "comic-pack: Unrecognized command or argument 'unpack'. See comic-pack --help.")]
    [InlineData("", 2, "comic-pack: Name one of its commands: encrypt, decrypt, save, build, validate, graph, new.")]
    public void Errors_are_one_line_on_the_error_stream_usage_errors_with_exit_code_two_failures_with_one(string commandLine, int exitCode, string expectedStart)
    {
        // These 13 bytes are not a whole number of 16-byte AES blocks, so decrypting this file
        // must fail. It is also the existing file that "save new" has to refuse.
        File.WriteAllText(InFolder("plain.json"), "not encrypted");
        // This file decrypts properly, but to a JSON array, which lets the "save show" row reach
        // the check of the record and not stop at the cipher.
        File.WriteAllBytes(InFolder("cipher.bin"), FileCryptographyUtil.Encrypt("[1]"u8.ToArray()));
        string Expand(string text) => text.Replace("{cipher}", InFolder("cipher.bin")).Replace("{plain}", InFolder("plain.json")).Replace("{missing}", InFolder("missing.bin"));
        // Splitting an empty string gives one empty argument, not none, so the row for a bare call
        // needs its own branch. Placeholders are expanded after the split, which keeps a path in
        // one argument whatever characters it holds.
        string[] args = commandLine.Length == 0 ? Array.Empty<string>() : commandLine.Split('|').Select(Expand).ToArray();

        Outcome outcome = Run(args);

        Assert.Equal(exitCode, outcome.ExitCode);
        Assert.Empty(outcome.Output);
        // A prefix is compared because some messages go on, for example with the JSON parser's own
        // details or a pointer to --help. The check below still holds the whole message to a
        // single line.
        Assert.StartsWith(Expand(expectedStart), outcome.Error);
        Assert.Single(outcome.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // No row may alter the input file, above all "save new" without --force.
        Assert.Equal("not encrypted", File.ReadAllText(InFolder("plain.json")));
    }

    [Theory]
    [InlineData("--help", "Usage:\n  comic-pack [command] [options]")]
    [InlineData("encrypt|--help", "Usage:\n  comic-pack encrypt [<FILE>] [options]")]
    [InlineData("decrypt|-h", "Usage:\n  comic-pack decrypt [<FILE>] [options]")]
    [InlineData("save|show|--help", "Usage:\n  comic-pack save show <FILE> [options]")]
    [InlineData("build|--help", "Examples:\n  comic-pack build content/sample out/content")]
    public void Help_is_printed_for_the_tool_and_every_command_with_examples(string commandLine, string expected)
    {
        Outcome outcome = Run(commandLine.Split('|'));

        // Help that was asked for is a success: it goes to standard output with code 0, unlike the
        // usage errors, which go to the error stream with code 2.
        Assert.Equal((0, ""), (outcome.ExitCode, outcome.Error));
        Assert.Contains(expected, outcome.Text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The last two rows would be usage errors without --version, one for its missing FILE and one
    /// for the unknown option, so they show that the version request is answered first.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("save|show|--version")]
    [InlineData("build|--version|--colour")]
    public void Version_prints_the_informational_version_before_or_after_a_command(string commandLine)
    {
        Outcome outcome = Run(commandLine.Split('|'));

        Assert.Equal((0, ""), (outcome.ExitCode, outcome.Error));
        Assert.Equal(Comic.Cli.ToolCommandLine.InformationalVersion(typeof(Program).Assembly), outcome.Text.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+", outcome.Text);
    }

    [Fact]
    public void Main_reports_errors_on_the_console_error_stream()
    {
        // Console.Error belongs to the whole process, so the writer must be put back even when the
        // assertion throws; otherwise later tests would write into this one's buffer.
        TextWriter original = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Equal(1, Program.Main(new[] { "decrypt", InFolder("missing.bin") }));
        }
        finally
        {
            Console.SetError(original);
            // This flag is static too. Setting it to true here means later tests start with
            // logging on, whatever the call to Main left in it.
            Comic.Platform.Diagnostics.Debug.logEnabled = true;
        }

        Assert.Equal("comic-pack decrypt: file not found: " + InFolder("missing.bin") + Environment.NewLine, captured.ToString());
    }

    [Fact]
    public void Save_new_writes_a_fresh_record_that_decrypts_to_the_defaults()
    {
        string file = InFolder("user_data");

        Outcome created = Run("save", "new", file);

        Assert.Equal(0, created.ExitCode);
        // Decrypting with the application pair, and not through the tool, proves the file is
        // readable by code that uses FileCryptographyUtil.
        string json = Encoding.UTF8.GetString(FileCryptographyUtil.Decrypt(File.ReadAllBytes(file)));
        using JsonDocument record = JsonDocument.Parse(json);
        string id = record.RootElement.GetProperty("UniqueUserId").GetString()!;
        Assert.Equal(40, id.Length);
        Assert.Contains(id, created.Text);
        // The id differs on each run, so it is read from the record and put into the expected
        // text. Comparing the whole string pins property names, their order and the default
        // values, so adding or reordering a saved field fails here.
        Assert.Equal(
            "{\"UniqueUserId\":\"" + id + "\",\"ClientPassword\":null,\"BgmVolume\":100,\"SeVolume\":100,\"UserName\":\"\"," +
            "\"SelectLanguageType\":\"en\",\"IsTutorial\":true,\"ReadChapterNo\":-1,\"CompleteChapterList\":[],\"ChapterData\":{}}",
            json);
    }

    [Fact]
    public void Save_new_with_force_replaces_the_identity()
    {
        string file = InFolder("user_data");
        Run("save", "new", file);
        // The id is read through the typed record with the default crypto setting, which also
        // shows that files the tool writes load through FileUtil.
        string? first = FileUtil.ReadClassData<LocalUserSaveData>(file, CryptoSetting.Default)!.UniqueUserId;

        Assert.Equal(0, Run("save", "new", file, "--force").ExitCode);

        Assert.NotEqual(first, FileUtil.ReadClassData<LocalUserSaveData>(file, CryptoSetting.Default)!.UniqueUserId);
    }

    [Fact]
    public void Save_show_prints_a_save_file_made_elsewhere_as_indented_json()
    {
        string file = InFolder("user_data");
        // The record starts with a byte order mark and leaves out most properties. Reading must
        // skip the mark and fill the gaps with defaults, which is why SeVolume is expected to be
        // 100 below.
        byte[] json = Encoding.UTF8.GetBytes("\uFEFF{\"UniqueUserId\":\"id\",\"UserName\":\"ミカ\",\"ReadChapterNo\":2,\"ChapterData\":{\"2\":{\"SelectedData\":{\"12\":3}}}}");
        File.WriteAllBytes(file, ReferenceDerivation.Encrypt(json, CryptoSetting.Default.Password!, CryptoSetting.Default.Salt!, tweakSalt: true));

        Outcome shown = Run("save", "show", file);

        Assert.Equal((0, ""), (shown.ExitCode, shown.Error));
        Assert.Contains("\n  \"UserName\": \"ミカ\",\n", shown.Text.ReplaceLineEndings("\n"));
        using JsonDocument printed = JsonDocument.Parse(shown.Text);
        Assert.Equal(3, printed.RootElement.GetProperty("ChapterData").GetProperty("2").GetProperty("SelectedData").GetProperty("12").GetInt32());
        Assert.Equal(100, printed.RootElement.GetProperty("SeVolume").GetInt32());
    }

    [OpensslFact]
    public void Decrypts_a_payload_made_by_openssl_and_openssl_decrypts_what_it_encrypts()
    {
        // openssl receives the finished key and IV, so the derivation is checked against
        // ReferenceDerivation and the cipher against openssl.
        var (key, iv) = ReferenceDerivation.Derive(PASSWORD, SALT, tweakSalt: true);
        // In UTF-8 this is 50 bytes, three full 16-byte blocks and 2 bytes over, so both chaining
        // between blocks and padding to 64 bytes are exercised.
        byte[] plain = Encoding.UTF8.GetBytes("a payload of a few blocks, made elsewhere: 第1話");
        File.WriteAllBytes(InFolder("plain.txt"), plain);

        Openssl(key, iv, "-in", InFolder("plain.txt"), "-out", InFolder("openssl.bin"));
        Outcome decrypted = Run("decrypt", InFolder("openssl.bin"), "--password", PASSWORD, "--salt", SALT);
        Run("encrypt", InFolder("plain.txt"), "--password", PASSWORD, "--salt", SALT, "--out", InFolder("pack.bin"));
        Openssl(key, iv, "-d", "-in", InFolder("pack.bin"), "-out", InFolder("roundtrip.txt"));

        Assert.Equal(plain, decrypted.Output);
        Assert.Equal(plain, File.ReadAllBytes(InFolder("roundtrip.txt")));
    }

    /// <summary>
    /// Encrypts unless the extra arguments contain -d. Call it from an OpensslFact test, since
    /// those are skipped when OpensslPath is null.
    /// </summary>
    private static void Openssl(byte[] key, byte[] iv, params string[] args)
    {
        var start = new ProcessStartInfo(OpensslFactAttribute.OpensslPath!) { RedirectStandardError = true };
        foreach (string arg in new[] { "enc", "-aes-256-cbc", "-K", Convert.ToHexString(key), "-iv", Convert.ToHexString(iv) }.Concat(args))
            start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        // Reading to the end must come before waiting: a child that fills the error pipe blocks
        // until someone reads it, and WaitForExit would then never return.
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "openssl failed: " + error);
    }

    public void Dispose()
    {
        // An IOException, such as from a file still held open, leaves the folder behind in the
        // temporary directory and does not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
