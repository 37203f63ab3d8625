namespace Comic;

/// <summary>A branch frame's "SelectText" row: its choices are caption buttons.</summary>
public class CommandSelectText : CommandSelect
{
}
