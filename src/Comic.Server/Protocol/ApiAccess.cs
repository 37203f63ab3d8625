namespace Comic.Server.Protocol;

internal enum ApiAccess
{
    /// <summary>Open before login; a token, when sent, must still be valid and then keys the payload.</summary>
    Public,
    /// <summary>Needs the access token of a login.</summary>
    LoggedIn,
}
