namespace Comic;

/// <summary>What a branch frame's "SelectImage" and "SelectText" rows share: reaching the frame's bottom
/// opens the choice window once at a time; a choice is recorded and the strip follows it, leaving the window
/// without one lets it open again.</summary>
public abstract class CommandSelect : CommandBase
{
    /// <summary>The frames the choices lead to, in button order.</summary>
    public List<int> nextFameNoList = new();

    /// <summary>The choice window this behaviour opened is open.</summary>
    public bool isShowing;

    public override void SetParam(List<CommandData> commandList, int commandNo)
    {
        base.SetParam(commandList, commandNo);
        isShowing = false;
        nextFameNoList = commandNo >= 0 && commandNo < commandList.Count
            ? ChoiceRows.Read(commandList, commandList[commandNo], logErrors: false).ConvertAll(choice => choice.NextFrameNo)
            : new List<int>();
    }

    public override void OnShowEnd() => Open(0);

    /// <summary>Opens the choice window with the choice in that place (from 0) focused, unless it is open.</summary>
    public void Open(int focusedChoice)
    {
        if (isShowing) return;
        isShowing = true;
        if (ComicManager.Instance is { } reader) reader.ShowSelectWindow(commandList, SelectEnd, SelectCancel, focusedChoice);
        else SelectCancel();
    }

    /// <summary>Left without a choice: the frame's choose button takes the keyboard, so Enter opens the window again.</summary>
    private void SelectCancel()
    {
        isShowing = false;
        GetComponent<FrameItem>()?.FocusChooseButton();
    }

    private void SelectEnd(int groupNo, int nextFrameNo)
    {
        Debug.Log("select groupNo:" + groupNo + "nextFrameNo:" + nextFrameNo);
        var reader = ComicManager.Instance;
        if (reader is null || commandList.Count == 0) return;
        reader.AddSelectedData(commandList[0].frameNo, groupNo, nextFrameNo);
        reader.UpdateItemData();
        reader.UpdateItem();
    }
}
