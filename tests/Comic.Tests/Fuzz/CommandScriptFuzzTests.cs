/*
 * Fuzzes CommandScript with generated script text. One property feeds it valid, damaged and
 * wrongly typed JSON, and accepts either a JsonException or rows that group correctly by frame.
 * The other writes well-formed rows and requires them to survive a read from string and from
 * bytes.
 */
using System.Text.Json;
using CsCheck;

namespace Comic.Tests.Fuzz;

public class CommandScriptFuzzTests
{
    private static readonly string[] rowMembers =
        ["no", "frameNo", "commandName", "groupNo", "param1", "param2", "param3", "param4", "param5", "param6", "param7", "param8", "param9", "param10"];

    private static readonly Gen<string> scriptTexts = TextInputs.JsonDocuments(Gen.OneOf(
        ScriptInputs.Rows.Select(ScriptInputs.Json),
        TextInputs.ObjectOfAnyValues(rowMembers).Array[0, 4].Select(rows => "[" + string.Join(",", rows) + "]")));

    [Fact]
    public void Any_script_text_is_read_or_refused_as_json_and_what_is_read_groups_by_frame()
    {
        scriptTexts.SampleBounded(text =>
        {
            List<CommandData>? rows = null;
            // Exceptions other than JsonException escape Refuses and fail the case; when it
            // returns false, the parse has finished and rows is assigned.
            if (FuzzCheck.Refuses(() => rows = CommandScript.ParseCommandScript(text), typeof(JsonException))) return;
            var frames = CommandScript.GroupByFrame(rows!);
            Assert.Equal(rows!.Count, frames.Values.Sum(frame => frame.Count));
            Assert.All(frames, frame => Assert.All(frame.Value, row => Assert.Equal(frame.Key, row.frameNo)));
            // Only the numbers are compared, so rows sharing the same no may stand in either
            // order.
            Assert.All(frames.Values, frame => Assert.Equal(frame.Select(row => row.no).Order(), frame.Select(row => row.no)));
        });
    }

    [Fact]
    public void Written_rows_read_back_unchanged_from_text_and_from_bytes()
    {
        ScriptInputs.Rows.SampleBounded(rows =>
        {
            string json = ScriptInputs.Json(rows);
            Assert.Equal(json, ScriptInputs.Json(CommandScript.ParseCommandScript(json)));
            // A leading byte-order mark must be skipped, both as a character and as its UTF-8
            // bytes.
            Assert.Equal(json, ScriptInputs.Json(CommandScript.ParseCommandScript("\uFEFF" + json)));
            Assert.Equal(json, ScriptInputs.Json(CommandScript.ParseCommandScript(System.Text.Encoding.UTF8.GetBytes("\uFEFF" + json))));
        });
    }
}
