namespace Comic;

/// <summary>One supported language: its English name and the two-letter code used in file names, the save
/// record and server calls.</summary>
public class LanguageType
{
    public const string JAPANESE = "ja";
    public const string ENGLISH = "en";
    public const string GERMAN = "de";
    public const string ITALIAN = "it";
    public const string PORTUGUESE = "pt";
    public const string SPANISH = "es";
    public const string FRENCH = "fr";
    public const string RUSSIAN = "ru";

    public static readonly LanguageType Japanese = new("Japanese", JAPANESE);
    public static readonly LanguageType English = new("English", ENGLISH);
    public static readonly LanguageType German = new("German", GERMAN);
    public static readonly LanguageType Italian = new("Italian", ITALIAN);
    public static readonly LanguageType Portuguese = new("Portuguese", PORTUGUESE);
    public static readonly LanguageType Spanish = new("Spanish", SPANISH);
    public static readonly LanguageType French = new("French", FRENCH);
    public static readonly LanguageType Russian = new("Russian", RUSSIAN);

    /// <summary>Every supported language, in the order language lists show them.</summary>
    public static readonly IReadOnlyList<LanguageType> LANG_LIST =
        [Japanese, English, German, Italian, Portuguese, Spanish, French, Russian];

    public LanguageType(string longName, string shortName)
    {
        LongName = longName;
        ShortName = shortName;
    }

    public string LongName { get; }

    public string ShortName { get; }

    public override string ToString() => ShortName;
}
