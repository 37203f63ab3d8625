namespace Comic;

public static partial class ComicUtil
{
    /// <summary>A position or size parameter; a malformed one is logged and counts as 0.</summary>
    public static float ReadFloatParam(CommandData row, string? text, string paramName)
    {
        if (CommandScript.TryParseFloat(text, out float value)) return value;
        LogMalformedNumber(row, paramName, text);
        return 0f;
    }

    public static void LogMalformedNumber(CommandData row, string paramName, string? text) =>
        Debug.LogError($"FrameNo{row.frameNo} no {row.no} {row.commandName}: {paramName} \"{text}\" is not a number");
}
