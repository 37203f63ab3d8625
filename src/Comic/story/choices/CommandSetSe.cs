namespace Comic;

/// <summary>A frame's "SetSe" row: plays the comic sound effect named by param1 each time the frame's bottom
/// is reached.</summary>
public class CommandSetSe : CommandBase
{
    public override void OnShowEnd()
    {
        string? seName = commandNo >= 0 && commandNo < commandList.Count ? commandList[commandNo].param1 : null;
        if (string.IsNullOrEmpty(seName)) return;
        SoundManager.Instance?.PlayComicSe(seName);
    }
}
