using System.Text.Json.Serialization;

namespace Comic.Network.Api;

/// <summary>Base of every response record. <see cref="Error"/> is set by the client only, never read from
/// the server's answer.</summary>
public abstract class IResponse
{
    [JsonIgnore]
    public ApiError? Error;

    [JsonIgnore]
    public bool IsError => Error is not null;
}
