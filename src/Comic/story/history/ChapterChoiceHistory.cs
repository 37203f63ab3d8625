using System.Globalization;
using System.Text.Json.Serialization;

namespace Comic;

/// <summary>What the reader has ever found in one chapter: every choice group taken at each branch frame and
/// every end frame reached. Only grows; restarts and chapter resets leave it alone.</summary>
public class ChapterChoiceHistory : IJsonOnDeserialized
{
    /// <summary>Branch frame number (decimal) to the groups taken there, in the order first taken.</summary>
    public Dictionary<string, List<int>> TakenChoices = new();

    /// <summary>End frames the reader has reached, in the order first reached.</summary>
    public List<int> EndingsFound = new();

    /// <summary>The chapter's end frames reachable from frame 1, ascending, as of the last time its package was
    /// read; empty while it never was.</summary>
    public List<int> EndFrames = new();

    /// <summary>Adds a taken choice; false when it was already there.</summary>
    public bool AddChoice(int frameNo, int groupNo)
    {
        string key = frameNo.ToString(CultureInfo.InvariantCulture);
        if (!TakenChoices.TryGetValue(key, out var groups) || groups is null) TakenChoices[key] = groups = new List<int>();
        if (groups.Contains(groupNo)) return false;
        groups.Add(groupNo);
        return true;
    }

    public bool HasTaken(int frameNo, int groupNo) =>
        TakenChoices.TryGetValue(frameNo.ToString(CultureInfo.InvariantCulture), out var groups) && groups is not null && groups.Contains(groupNo);

    /// <summary>Adds a reached end frame; false when it was already there.</summary>
    public bool AddEnding(int frameNo)
    {
        if (EndingsFound.Contains(frameNo)) return false;
        EndingsFound.Add(frameNo);
        return true;
    }

    /// <summary>How many of the chapter's known end frames have been reached.</summary>
    public int FoundCount => EndFrames.Count(EndingsFound.Contains);

    /// <summary>True once every known end frame has been reached; never for a chapter whose endings are unknown.</summary>
    public bool AllEndingsFound => EndFrames.Count > 0 && FoundCount == EndFrames.Count;

    void IJsonOnDeserialized.OnDeserialized()
    {
        TakenChoices ??= new Dictionary<string, List<int>>();
        EndingsFound ??= new List<int>();
        EndFrames ??= new List<int>();
    }
}
