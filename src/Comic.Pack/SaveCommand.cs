/*
 * Prints or creates the encrypted save record, through two subcommands under "save". Both go
 * through FileUtil with the same CryptoSetting.Default, so a file written by "new" can be read
 * back by "show". Neither changes fields of an existing record: "show" only reads, and "new"
 * writes a whole fresh one.
 */
using System.CommandLine;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;

namespace Comic.Pack;

/// <summary>Reads and makes save files ("user_data") as the application stores them.</summary>
public sealed class SaveCommand : IToolCommand
{
    /// <summary>
    /// Copies the options of the save format and changes only the indentation, leaving the shared
    /// instance untouched.
    /// </summary>
    private static readonly JsonSerializerOptions indentedJson = new(FileUtil.ClassDataJsonOptions) { WriteIndented = true };

    public string[] Examples { get; } =
    [
        "comic-pack save show ~/.local/share/comic/app/user_data",
        "comic-pack save new user_data --force",
    ];

    public Command Create(ToolConsole console)
    {
        var showFile = new Argument<string>("FILE") { Description = "The save file" };
        var show = new Command("show", "Decrypts the save file and prints its record as indented JSON") { showFile };
        show.SetAction(result => Show(result.GetValue(showFile)!, console));

        var newFile = new Argument<string>("FILE") { Description = "The save file to write" };
        var force = new Option<bool>("--force") { Description = "Replace an existing file" };
        var create = new Command("new", "Writes a fresh record with a new identity, as a first run of the reader does") { newFile, force };
        create.SetAction(result => CreateNew(result.GetValue(newFile)!, result.GetValue(force), console));

        return new Command("save", "Shows a save file as JSON, or writes a fresh one") { show, create };
    }

    private static int Show(string file, ToolConsole console)
    {
        // A null record is turned into FileNotFoundException carrying the path as FileName, from
        // which Program.Describe builds "file not found: FILE".
        LocalUserSaveData record = FileUtil.ReadClassData<LocalUserSaveData>(file, CryptoSetting.Default)
            ?? throw new FileNotFoundException(null, file);
        console.Out.WriteLine(JsonSerializer.Serialize(record, indentedJson.TypeInfo<LocalUserSaveData>()));
        return 0;
    }

    private static int CreateNew(string file, bool replace, ToolConsole console)
    {
        // Checked before a record is made, because replacing the file discards the identity stored
        // in it.
        if (File.Exists(file) && !replace) throw new ToolException($"{file} already exists; pass --force to replace it");
        LocalUserSaveData record = LocalUserSaveData.NewRecord();
        FileUtil.WriteClassData(record, file, CryptoSetting.Default);
        console.Out.WriteLine($"{file}: new record {record.UniqueUserId}");
        return 0;
    }
}
