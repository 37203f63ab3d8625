using System.Globalization;
using Microsoft.Extensions.Localization;

namespace Comic.Server.Dashboard.Text;

/// <summary>The dashboard's words (the resources beside this file, English when the browser asks for none of
/// the reader's languages) and its numbers and dates in the page's culture. A CSV download keeps the words but
/// writes numbers the invariant way, so any spreadsheet reads them whatever its language.</summary>
public sealed class DashboardText
{
    /// <summary>The reader's interface languages, English first as the default.</summary>
    public static readonly string[] LANGUAGES = ["en", "de", "fr", "es", "it", "pt", "ru", "ja"];

    private readonly IStringLocalizer words;
    private readonly CultureInfo? numbers;

    /// <param name="numbers">the culture of numbers and dates; null for a CSV download</param>
    internal DashboardText(IStringLocalizer<DashboardText> words, CultureInfo? numbers)
    {
        this.words = words;
        this.numbers = numbers;
    }

    public string this[string key] => words[key];

    public string this[string key, object argument] => words[key, argument];

    public string Number(long value) =>
        numbers is null ? value.ToString(CultureInfo.InvariantCulture) : value.ToString("N0", numbers);

    public string Percent(double share, int decimals = 1) =>
        numbers is null
            ? share.ToString(decimals > 0 ? "0." + new string('0', decimals) + "%" : "0%", CultureInfo.InvariantCulture)
            : share.ToString("P" + decimals.ToString(CultureInfo.InvariantCulture), numbers);

    /// <summary>A moment as the culture writes a short date and time (no weekday, which some languages would
    /// have to decline in a sentence).</summary>
    public string Time(DateTimeOffset time) => time.UtcDateTime.ToString("g", numbers ?? CultureInfo.InvariantCulture);
}
