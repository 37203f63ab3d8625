/*
 * Holds what two opposite cipher commands have in common, leaving the name, the summary and the
 * direction to subclasses. Create declares the options and an action that picks a password and
 * salt, reads the whole input, calls the subclass's Transform and writes the result. The pair
 * comes from a numbered crypto version or from the two text options, never from a mix of both.
 */
using System.CommandLine;
using System.Globalization;
using Comic.Crypto;

namespace Comic.Pack;

/// <summary>The shared shape of encrypt and decrypt: bytes from a file or standard input, through the payload
/// cipher with a chosen pair, to a file or standard output.</summary>
public abstract class CipherCommand : IToolCommand
{
    public abstract string Name { get; }
    public abstract string Summary { get; }

    /// <summary>
    /// Computed on each access, so it picks up the subclass's Name.
    /// </summary>
    public string[] Examples =>
    [
        $"comic-pack {Name} payload.bin --out result.bin",
        $"comic-pack {Name} - --crypto-version 1 < payload.bin > result.bin",
        $"comic-pack {Name} payload.bin --password TEXT --salt TEXT",
    ];

    /// <summary>The cipher direction.</summary>
    protected abstract byte[] Transform(byte[] input, string password, string salt);

    public Command Create(ToolConsole console)
    {
        var input = new Argument<string?>("FILE")
        {
            Description = "The input; standard input when \"-\" or left out",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var output = new Option<string>("--out") { Description = "Write the result to FILE instead of standard output", HelpName = "FILE" };
        var password = new Option<string>("--password") { Description = "Password of the pair (default: the application password)", HelpName = "TEXT" };
        var salt = new Option<string>("--salt") { Description = "Salt of the pair, at least 8 bytes (default: the application salt)", HelpName = "TEXT" };
        // The custom parser turns the number straight into its stored pair, so an unknown version
        // is a parse error and the action never runs.
        var cryptoVersion = new Option<CryptoPasswordSaltData?>("--crypto-version")
        {
            Description = "Use the pair of that crypto version of resource manifests",
            HelpName = "N",
            CustomParser = ParseCryptoVersion,
        };
        var command = new Command(Name, Summary) { input, output, password, salt, cryptoVersion };
        command.Validators.Add(result =>
        {
            // Without this check a given password or salt would be silently ignored, because the
            // action looks at the crypto version first.
            if (result.GetResult(cryptoVersion) is not null && (result.GetResult(password) is not null || result.GetResult(salt) is not null))
                result.AddError("--crypto-version chooses the pair; leave out --password and --salt.");
        });
        command.SetAction(result =>
        {
            // Password and salt fall back separately: giving only --password combines it with the
            // default salt.
            var application = result.GetValue(cryptoVersion) is { } entry
                ? (entry.Password, entry.Salt)
                : (result.GetValue(password) ?? CryptoSetting.Default.Password!, result.GetValue(salt) ?? CryptoSetting.Default.Salt!);
            // The input is fully read and transformed before the output is opened, so a failing
            // Transform leaves an existing --out file untouched, and FILE and --out may name the
            // same file.
            byte[] transformed = Transform(ReadInput(result.GetValue(input), console), application.Item1, application.Item2);
            WriteOutput(result.GetValue(output), transformed, console);
            return 0;
        });
        return command;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, so "1" parses while "1,000" or " 1" is
    /// refused. Each failure adds an error before returning null, which separates it from the
    /// option being absent.
    /// </summary>
    private static CryptoPasswordSaltData? ParseCryptoVersion(System.CommandLine.Parsing.ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int version))
            result.AddError($"--crypto-version needs a whole number, not \"{text}\".");
        else if (CryptoPasswordSaltStore.Get(version) is { } entry)
            return entry;
        else
            result.AddError($"--crypto-version {version} is unknown (known: {string.Join(", ", CryptoPasswordSaltStore.Datas.Keys)}).");
        return null;
    }

    /// <summary>
    /// Standard input has no known length, so it is collected in a buffer until it ends.
    /// </summary>
    private static byte[] ReadInput(string? path, ToolConsole console)
    {
        if (path is not null && path != "-") return File.ReadAllBytes(path);
        using var buffer = new MemoryStream();
        console.Input.CopyTo(buffer);
        return buffer.ToArray();
    }

    /// <summary>
    /// Standard output receives the raw bytes and nothing else, so the result can be piped; the
    /// flush pushes them out before the command returns.
    /// </summary>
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
