namespace Comic;

/// <summary>A number with its English noun, as the tools' messages say it: "1 error", "2 errors".</summary>
public static class CountedNoun
{
    public static string Of(long number, string noun) => number == 1 ? "1 " + noun : $"{number} {noun}s";
}
