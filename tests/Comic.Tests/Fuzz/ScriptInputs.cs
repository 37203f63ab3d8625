using System.Globalization;
using System.Text.Json;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>Generated command scripts: a handful of frames whose rows lead anywhere (forward, back into a loop,
/// to a frame the script lacks), with choice groups, texts and images named from small pools so that some
/// exist and some do not.</summary>
internal static class ScriptInputs
{
    public static readonly JsonSerializerOptions RowJson = new() { IncludeFields = true };

    public static readonly string[] TextKeys = ["t1", "t2", "t3", "choice1"];
    public static readonly string[] ImageNames = ["f1", "f2", "f3"];

    private static readonly string[] commands =
    [
        ComicConst.COMMAND_SET_IMAGE, ComicConst.COMMAND_SET_TEXT, ComicConst.COMMAND_NEXT_COMMAND, ComicConst.COMMAND_NEXT_COMMAND,
        ComicConst.COMMAND_SELECT_IMAGE, ComicConst.COMMAND_SELECT_TEXT, ComicConst.COMMAND_END, ComicConst.COMMAND_SET_SE,
    ];

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One row of frame <paramref name="frame"/> in a script of <paramref name="frames"/> frames.</summary>
    private static Gen<CommandData> Row(int frame, int frames) =>
        from command in Gen.Frequency((12, Gen.OneOf<string?>(commands)), (1, TextInputs.Tricky.Select(t => (string?)t)), (1, Gen.Const((string?)null)))
        from groupNo in Gen.Frequency((3, Gen.Const(0)), (3, Gen.Int[1, 4]), (1, Gen.Int))
        from target in Gen.Frequency((8, Gen.Int[0, frames + 1].Select(Number)), (1, TextInputs.NumberText))
        from name in Gen.OneOf(Gen.OneOf<string?>([.. TextKeys, .. ImageNames]), Gen.Const((string?)null), TextInputs.Tricky.Select(t => (string?)t))
        from numbers in Gen.Frequency((6, Gen.Int[-400, 400].Select(Number)), (1, TextInputs.NumberText)).Null().Array[10]
        from no in Gen.Int[0, 30]
        select Make(no, frame, command, groupNo, command switch
        {
            ComicConst.COMMAND_NEXT_COMMAND => [target, .. numbers[1..]],
            ComicConst.COMMAND_SELECT_IMAGE or ComicConst.COMMAND_SELECT_TEXT => [Number(1), numbers[0] is null ? null : Number(2), numbers[1] is null ? null : "3", .. numbers[3..]],
            _ => [name, .. numbers[1..]],
        });

    private static CommandData Make(int no, int frame, string? command, int group, string?[] p) =>
        new(no, frame, command, group, p[0], p[1], p[2], p[3], p[4], p[5], p[6], p[7], p[8], p[9]);

    /// <summary>Rows of frames 1 to n in any file order; a frame that drew no row is one the script lacks.</summary>
    public static readonly Gen<List<CommandData>> Rows =
        from frames in Gen.Int[1, 7]
        from count in Gen.Int[frames, frames * 4]
        from rows in (from frame in Gen.Int[1, frames] from row in Row(frame, frames) select row).List[count]
        select rows;

    public static string Json(IEnumerable<CommandData> rows) => JsonSerializer.Serialize(rows, RowJson);
}
