namespace Comic;

/// <summary>Base of the command behaviours a frame item attaches to itself for its "SetSe" and choice rows;
/// they act when the frame's bottom comes into view.</summary>
public class CommandBase : Component
{
    /// <summary>The frame's rows.</summary>
    public List<CommandData> commandList = new();

    /// <summary>Index in <see cref="commandList"/> of the row that created the behaviour.</summary>
    public int commandNo;

    public virtual void SetParam(List<CommandData> commandList, int commandNo)
    {
        this.commandList = commandList;
        this.commandNo = commandNo;
    }

    public virtual void OnShowEnd() { }
}
