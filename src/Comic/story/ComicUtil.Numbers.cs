using System.Globalization;

namespace Comic;

public static partial class ComicUtil
{
    /// <summary>An integer parameter of a script row; scripts are written with the invariant culture.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A decimal parameter of a script row, with a point as decimal separator.</summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>A position or size parameter; a malformed one is logged and counts as 0.</summary>
    public static float ReadFloatParam(CommandData row, string? text, string paramName)
    {
        if (TryParseFloat(text, out float value)) return value;
        LogMalformedNumber(row, paramName, text);
        return 0f;
    }

    public static void LogMalformedNumber(CommandData row, string paramName, string? text) =>
        Debug.LogError($"FrameNo{row.frameNo} no {row.no} {row.commandName}: {paramName} \"{text}\" is not a number");
}
