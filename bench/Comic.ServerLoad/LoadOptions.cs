using System.Globalization;

namespace Comic.ServerLoad;

/// <summary>What to load: the instances (each request goes to one at random, as a load balancer would spread
/// them), how many readers at once, for how long. With <see cref="LoginBodiesDirectory"/>, no load: that many
/// devices (<see cref="Clients"/>) sign up and their login bodies are written there for another load tool.</summary>
internal sealed record LoadOptions(string[] Urls, int Clients, TimeSpan Duration, TimeSpan WarmUp, string? LoginBodiesDirectory)
{
    public const string USAGE = "usage: comic-server-load --urls URL[,URL...] [--clients N] [--seconds S] [--warm-up S] [--login-bodies DIR]";

    public static LoadOptions? Parse(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < args.Length; i += 2)
            values[args[i]] = args[i + 1];
        if (args.Length % 2 != 0 || !values.TryGetValue("--urls", out string? urls))
            return null;
        return new LoadOptions(
            urls.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            int.Parse(values.GetValueOrDefault("--clients", "50"), CultureInfo.InvariantCulture),
            TimeSpan.FromSeconds(double.Parse(values.GetValueOrDefault("--seconds", "30"), CultureInfo.InvariantCulture)),
            TimeSpan.FromSeconds(double.Parse(values.GetValueOrDefault("--warm-up", "3"), CultureInfo.InvariantCulture)),
            values.GetValueOrDefault("--login-bodies"));
    }
}
