using System.Text.Json.Serialization;

namespace Comic.Network.Api;

/// <summary>Holds the endpoint path outside the body for every request record.</summary>
public abstract class ApiRequest(string apiPath) : IRequest
{
    [JsonIgnore]
    public string ApiPath { get; } = apiPath;
}
