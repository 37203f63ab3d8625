namespace Comic.Pack.Starter;

/// <summary>One row of a starter script, before its number is known.</summary>
internal sealed record StarterRow(int Frame, int Group, string Command, params string[] Params)
{
    /// <summary>The row as the script file writes it: ten params, unused ones empty.</summary>
    public Dictionary<string, object> ToScriptRow(int number)
    {
        var row = new Dictionary<string, object>
        {
            ["no"] = number,
            ["frameNo"] = Frame,
            ["commandName"] = Command,
            ["groupNo"] = Group,
        };
        for (int i = 0; i < 10; i++) row[$"param{i + 1}"] = i < Params.Length ? Params[i] : "";
        return row;
    }
}
