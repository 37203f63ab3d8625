using System.Globalization;
using Comic.ChoiceShareBench;

// seed (--sqlite FILE | --postgres CONNECTION) --reports N PACKAGE: fills a migrated database with N reports
//   and takes it back to before the choice counts, so the server's next start counts them.
// measure URL: the endpoint's cost against a yardstick call, on a running server.
switch (args)
{
    case ["seed", "--sqlite", var file, "--reports", var count, var package]:
        Report(await ReportSeeder.SeedAsync(ReportSeeder.Sqlite(file), int.Parse(count, CultureInfo.InvariantCulture), package));
        return 0;
    case ["seed", "--postgres", var connection, "--reports", var count, var package]:
        Report(await ReportSeeder.SeedAsync(ReportSeeder.Postgres(connection), int.Parse(count, CultureInfo.InvariantCulture), package));
        return 0;
    case ["measure", var url]:
        await EndpointCost.MeasureAsync(url);
        return 0;
    default:
        Console.Error.WriteLine("usage: comic-choice-share-bench seed (--sqlite FILE | --postgres CONNECTION) --reports N PACKAGE | measure URL");
        return 2;
}

static void Report(TimeSpan took) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seeded in {took.TotalSeconds:0.0} s"));
