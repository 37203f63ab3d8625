namespace Comic;

/// <summary>How fast read aloud speaks; stored as its number.</summary>
public enum SpeechRate
{
    Slower = -1,
    Normal = 0,
    Faster = 1,
}
