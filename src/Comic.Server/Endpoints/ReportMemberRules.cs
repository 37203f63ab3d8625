using Comic.Network.Api;

namespace Comic.Server.Endpoints;

/// <summary>Bounds on what one report or login may store, so an anonymous device cannot fill the database with a
/// few large bodies. Lengths count Unicode characters, not UTF-16 units.</summary>
internal static class ReportMemberRules
{
    public const int MAX_NAME_LENGTH = 64;
    public const int MAX_URL_LENGTH = 2048;

    /// <summary>Push tokens of the push services run to a few hundred characters.</summary>
    public const int MAX_PUSH_TOKEN_LENGTH = 4096;

    /// <summary>The reader splits a longer range read into several reports.</summary>
    public const int MAX_FRAME_NUMBERS = ReportReadComicFrameRequest.MAX_FRAME_NOS;

    /// <summary>null when the report may be stored; otherwise the reason for refusing it.</summary>
    public static string? Refusal(IRequest request) => request switch
    {
        UpdateSelectLanguageRequest language => Name("language", language.language),
        ReportChangeNameRequest change => Name("before_name", change.before_name) ?? Name("after_name", change.after_name),
        ReportForwardOriginalAppRequest forward => Longer("url", forward.url, MAX_URL_LENGTH),
        ReportReadComicFrameRequest frames => frames.frame_nos.Length > MAX_FRAME_NUMBERS
            ? $"frame_nos lists more than {MAX_FRAME_NUMBERS} frames."
            : null,
        _ => null,
    };

    /// <summary>null when the login's push token may be stored; otherwise the reason for refusing the login.</summary>
    public static string? PushTokenRefusal(LoginRequest login) => Longer("firebase_token", login.firebase_token, MAX_PUSH_TOKEN_LENGTH);

    private static string? Name(string member, string value) => Longer(member, value, MAX_NAME_LENGTH);

    private static string? Longer(string member, string value, int limit) =>
        value.EnumerateRunes().Count() > limit ? $"{member} is longer than {limit} characters." : null;
}
