using System.Text.Json.Serialization;

namespace Comic;

/// <summary>One chapter's progress in the save record: recorded choices, reading position, furthest frame.
/// The field order is the member order of the save file.</summary>
public class ChapterSaveData : IJsonOnDeserialized
{
    /// <summary>Index in the reading strip of the item the saved position refers to.</summary>
    public int ShowedIndexNo;

    /// <summary>That item's offset from the top of the reading area, in layout units.</summary>
    public int ShowdOffset;

    /// <summary>Branch frame number (decimal) to the chosen group number.</summary>
    public Dictionary<string, int> SelectedData = new();

    /// <summary>The highest frame number whose bottom the reader has reached.</summary>
    public int FrameNo;

    /// <summary>How often the end was reached while the chapter was unread; never lowered.</summary>
    public int CompleteCount;

    public bool UnreadFlag = true;

    /// <summary>Starts the chapter afresh; the completion count stays.</summary>
    public void ResetProgress()
    {
        FrameNo = 0;
        ShowedIndexNo = 0;
        ShowdOffset = 0;
        SelectedData = new Dictionary<string, int>();
        UnreadFlag = true;
    }

    // A file written by another peer may hold null for the map; treat it as empty rather than fail later.
    void IJsonOnDeserialized.OnDeserialized() => SelectedData ??= new Dictionary<string, int>();
}
