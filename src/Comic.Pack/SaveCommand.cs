using System.Text.Json;
using Comic.Crypto;
using Comic.IO;

namespace Comic.Pack;

/// <summary>Reads and makes save files ("user_data") as the application stores them.</summary>
public sealed class SaveCommand : IToolCommand
{
    private const string FORCE = "--force";

    private static readonly JsonSerializerOptions IndentedJson = new(FileUtil.ClassDataJsonOptions) { WriteIndented = true };

    public string Name => "save";
    public string Summary => "Shows a save file as JSON, or writes a fresh one.";

    public string Help =>
        """
        usage: comic-pack save show FILE
               comic-pack save new FILE [--force]

          show FILE   decrypt the save file and print its record as indented JSON
          new FILE    write a fresh record with a new identity, as a first run of the reader does
          --force     let 'new' replace an existing file
        """;

    public int Run(IReadOnlyList<string> args, ToolConsole console)
    {
        string subcommand = args.Count > 0 ? args[0] : throw new ToolException("missing subcommand: show or new");
        if (subcommand is not ("show" or "new")) throw new ToolException($"unknown subcommand '{subcommand}': use show or new");
        var arguments = CommandArguments.Parse(args.Skip(1).ToList(), Array.Empty<string>(), subcommand == "new" ? new[] { FORCE } : null);
        string file = arguments.ExpectPositionals(1, 1, "save file").Single();
        return subcommand == "show" ? Show(file, console) : CreateNew(file, arguments.Has(FORCE), console);
    }

    private static int Show(string file, ToolConsole console)
    {
        LocalUserSaveData record = FileUtil.ReadClassData<LocalUserSaveData>(file, CryptoSetting.Default)
            ?? throw new FileNotFoundException(null, file);
        console.Out.WriteLine(JsonSerializer.Serialize(record, IndentedJson));
        return 0;
    }

    private static int CreateNew(string file, bool replace, ToolConsole console)
    {
        if (File.Exists(file) && !replace) throw new ToolException($"{file} already exists; pass {FORCE} to replace it");
        LocalUserSaveData record = UserDataManager.NewRecord();
        FileUtil.WriteClassData(record, file, CryptoSetting.Default);
        console.Out.WriteLine($"{file}: new record {record.UniqueUserId}");
        return 0;
    }
}
