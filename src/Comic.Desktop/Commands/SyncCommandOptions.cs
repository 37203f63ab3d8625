using System.Globalization;

namespace Comic.Desktop.Commands;

/// <summary>The arguments of <c>comic sync</c>.</summary>
internal sealed record SyncCommandOptions(string ApiEndPoint, string? DataDirectory, int? EpisodeId, string? Language, string? LogFile = null)
{
    /// <summary>The options, or the reason the arguments are not usable.</summary>
    public static (SyncCommandOptions? Options, string? Error) Parse(IReadOnlyList<string> arguments)
    {
        string? api = null, dataDirectory = null, language = null, logFile = null;
        int? episode = null;
        for (int i = 0; i < arguments.Count; i++)
        {
            string name = arguments[i];
            if (i + 1 >= arguments.Count) return (null, $"{name} needs a value.");
            string value = arguments[++i];
            switch (name)
            {
                case "--api": api = value; break;
                case "--data-dir" when GlobalOptions.CanNameFolder(value): dataDirectory = value; break;
                case "--data-dir": return (null, GlobalOptions.DATA_DIRECTORY_NEEDED);
                case "--language": language = value; break;
                case "--log" when GlobalOptions.CanNameFolder(value): logFile = value; break;
                case "--log": return (null, "--log needs a file.");
                case "--episode" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id > 0: episode = id; break;
                case "--episode": return (null, $"--episode needs a positive chapter number, not \"{value}\".");
                default: return (null, $"unknown option \"{name}\".");
            }
        }
        if (api is null) return (null, "--api URL is required.");
        if (!Uri.TryCreate(api, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return (null, $"--api needs an http or https address, not \"{api}\".");
        if (language is not null && LanguageType.LANG_LIST.All(l => l.ShortName != language))
            return (null, $"--language needs one of {string.Join(", ", LanguageType.LANG_LIST.Select(l => l.ShortName))}.");
        return (new SyncCommandOptions(api.TrimEnd('/'), dataDirectory, episode, language, logFile), null);
    }
}
