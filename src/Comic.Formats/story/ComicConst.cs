namespace Comic;

/// <summary>Command names of the command script and the choice limit of a branch frame.</summary>
public static class ComicConst
{
    public const string COMMAND_SET_IMAGE = "SetImage";
    public const string COMMAND_SET_TEXT = "SetText";
    public const string COMMAND_NEXT_COMMAND = "NextCommand";
    public const string COMMAND_SELECT_IMAGE = "SelectImage";
    public const string COMMAND_SELECT_TEXT = "SelectText";
    public const string COMMAND_SET_SE = "SetSe";
    public const string COMMAND_END = "End";

    /// <summary>The most choices a branch frame offers.</summary>
    public const int MAX_SELECT_COUNT = 3;
}
