namespace Comic;

/// <summary>Positions in script rows: an empty field is 0, a malformed one is logged and counts as 0.</summary>
public static class FrameCoordinates
{
    public static float Read(CommandData row, string? param, string name) =>
        string.IsNullOrEmpty(param) ? 0 : ComicUtil.ReadFloatParam(row, param, name);
}
