namespace Comic;

/// <summary>A branch frame's "SelectImage" row: its choices are picture buttons.</summary>
public class CommandSelectImage : CommandSelect
{
}
