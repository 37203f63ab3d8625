/*
 * Checks CsvTable.Write on a one-column, one-cell table: cells holding commas, quotes or newlines
 * are quoted with inner quotes doubled, and formula-like text gains a leading apostrophe, while
 * the numbers -3 and 1.5 stay as they are.
 */
using Comic.Server.Dashboard;

namespace Comic.Server.Tests;

public class CsvTableTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("-3", "-3")]
    [InlineData("1.5", "1.5")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("=HYPERLINK(\"x\")", "\"'=HYPERLINK(\"\"x\"\")\"")]
    [InlineData("+1+1", "'+1+1")]
    [InlineData("@sum", "'@sum")]
    [InlineData("-x", "'-x")]
    public void A_cell_is_quoted_where_needed_and_never_becomes_a_formula(string cell, string written)
    {
        var table = new DashboardTable("t", "T", ["Name"], [[cell]]);

        Assert.Equal("Name\r\n" + written + "\r\n", CsvTable.Write(table));
    }
}
