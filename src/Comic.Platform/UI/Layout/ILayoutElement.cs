namespace Comic.Platform.UI;

/// <summary>A component that tells layout groups and size fitters how large its object would like to be
/// (negative: no preference).</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }
    float preferredHeight { get; }
}
