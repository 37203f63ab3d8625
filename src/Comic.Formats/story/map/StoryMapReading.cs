namespace Comic.StoryMap;

/// <summary>What the reader has done in a chapter, as the map needs it: the choices the strip follows now
/// (branch frame to group), every choice ever taken, every end frame ever reached and the highest frame number
/// whose bottom the reader has reached.</summary>
public sealed record StoryMapReading(
    IReadOnlyDictionary<int, int> CurrentChoices,
    Func<int, int, bool> TakenBefore,
    IReadOnlyCollection<int> EndingsFound,
    int FurthestFrame)
{
    /// <summary>A reader who has read nothing yet.</summary>
    public static readonly StoryMapReading Nothing = new(new Dictionary<int, int>(), (_, _) => false, [], 0);
}
