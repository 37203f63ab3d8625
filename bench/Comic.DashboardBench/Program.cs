using System.Globalization;
using Comic.DashboardBench;

// seed (--sqlite FILE | --postgres CONNECTION) --reports N --devices D PACKAGE: fills a migrated database with N
//   reports from D devices and the counts the server would have kept for them.
// measure URL KEY: each dashboard page's time against the liveness check, on a running server.
// forget-recount (--sqlite FILE | --postgres CONNECTION): takes the database back to before the schema step that
//   rebuilds the reading counts from the stored reports, so the next start runs it again.
switch (args)
{
    case ["seed", "--sqlite", var file, "--reports", var reports, "--devices", var devices, var package]:
        Report(await DashboardSeeder.SeedAsync(DashboardSeeder.Sqlite(file), Number(reports), Number(devices), package));
        return 0;
    case ["seed", "--postgres", var connection, "--reports", var reports, "--devices", var devices, var package]:
        Report(await DashboardSeeder.SeedAsync(DashboardSeeder.Postgres(connection), Number(reports), Number(devices), package));
        return 0;
    case ["forget-recount", "--sqlite", var file]:
        await DashboardSeeder.ForgetRecountAsync(DashboardSeeder.Sqlite(file));
        return 0;
    case ["forget-recount", "--postgres", var connection]:
        await DashboardSeeder.ForgetRecountAsync(DashboardSeeder.Postgres(connection));
        return 0;
    case ["measure", var url, var key]:
        await PageCost.MeasureAsync(url, key);
        return 0;
    default:
        Console.Error.WriteLine("usage: comic-dashboard-bench seed (--sqlite FILE | --postgres CONNECTION) --reports N --devices D PACKAGE | measure URL KEY | forget-recount (--sqlite FILE | --postgres CONNECTION)");
        return 2;
}

static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

static void Report(TimeSpan took) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seeded in {took.TotalSeconds:0.0} s"));
