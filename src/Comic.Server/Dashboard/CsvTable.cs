using System.Text;

namespace Comic.Server.Dashboard;

/// <summary>A dashboard table as CSV (RFC 4180). A cell that a spreadsheet would run as a formula (=, +, -, @,
/// tab or carriage return first) is prefixed with an apostrophe: readers name themselves, and a name must not
/// become a formula on the author's machine.</summary>
internal static class CsvTable
{
    public static string Write(DashboardTable table)
    {
        var csv = new StringBuilder();
        AppendLine(csv, table.Headers);
        foreach (var row in table.Rows)
            AppendLine(csv, row);
        return csv.ToString();
    }

    private static void AppendLine(StringBuilder csv, IReadOnlyList<string> cells)
    {
        csv.AppendJoin(',', cells.Select(Cell));
        csv.Append("\r\n");
    }

    private static string Cell(string text)
    {
        if (text.Length > 0 && !IsNumber(text) && text[0] is '=' or '+' or '-' or '@' or '\t' or '\r')
            text = "'" + text;
        return text.AsSpan().IndexOfAny("\",\r\n") >= 0 ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : text;
    }

    private static bool IsNumber(string text) =>
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);
}
