using Comic.Crypto;

namespace Comic.Pack;

/// <summary>The shared shape of encrypt and decrypt: bytes from a file or standard input, through the payload
/// cipher with a chosen pair, to a file or standard output.</summary>
public abstract class CipherCommand : IToolCommand
{
    private const string OUT = "--out";
    private const string PASSWORD = "--password";
    private const string SALT = "--salt";
    private const string CRYPTO_VERSION = "--crypto-version";

    private static readonly string[] ValueOptions = { OUT, PASSWORD, SALT, CRYPTO_VERSION };

    public abstract string Name { get; }
    public abstract string Summary { get; }

    public string Help =>
        $"""
        usage: comic-pack {Name} [FILE | -] [--out FILE] [--password TEXT] [--salt TEXT | --crypto-version N]

        {Summary}
        Reads FILE, or standard input when FILE is "-" or missing; writes to --out FILE or standard output.

          --out FILE          write the result to FILE instead of standard output
          --password TEXT     password of the pair (default: the application password)
          --salt TEXT         salt of the pair, at least 8 bytes (default: the application salt)
          --crypto-version N  use the pair of that crypto version of resource manifests
        """;

    /// <summary>The cipher direction.</summary>
    protected abstract byte[] Transform(byte[] input, string password, string salt);

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        var arguments = CommandArguments.Parse(args, ValueOptions);
        string? inputPath = arguments.ExpectPositionals(0, 1, "input").FirstOrDefault();
        var (password, salt) = ChoosePair(arguments);
        byte[] result = Transform(ReadInput(inputPath, console), password, salt);
        WriteOutput(arguments.Value(OUT), result, console);
        return 0;
    }

    private static (string Password, string Salt) ChoosePair(CommandArguments arguments)
    {
        int? version = arguments.IntValue(CRYPTO_VERSION);
        if (version is null)
        {
            CryptoSetting application = CryptoSetting.Default;
            return (arguments.Value(PASSWORD) ?? application.Password!, arguments.Value(SALT) ?? application.Salt!);
        }
        if (arguments.Has(PASSWORD) || arguments.Has(SALT))
            throw new ToolException($"{CRYPTO_VERSION} chooses the pair; leave out {PASSWORD} and {SALT}");
        CryptoPasswordSaltData entry = CryptoPasswordSaltStore.Get(version.Value)
            ?? throw new ToolException($"unknown crypto version {version} (known: {string.Join(", ", CryptoPasswordSaltStore.Datas.Keys)})");
        return (entry.Password, entry.Salt);
    }

    private static byte[] ReadInput(string? path, ToolConsole console)
    {
        if (path is not null && path != "-") return File.ReadAllBytes(path);
        using var buffer = new MemoryStream();
        console.Input.CopyTo(buffer);
        return buffer.ToArray();
    }

    private static void WriteOutput(string? path, byte[] result, ToolConsole console)
    {
        if (path is null)
        {
            console.Output.Write(result);
            console.Output.Flush();
        }
        else
        {
            File.WriteAllBytes(path, result);
        }
    }
}
