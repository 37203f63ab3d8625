namespace Comic.Platform.UI;

/// <summary>An arrow key sent to the selected object.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem, MoveDirection direction) : base(eventSystem) => moveDir = direction;

    public MoveDirection moveDir { get; }
}
