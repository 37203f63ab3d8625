using System.Text.Json.Serialization;

namespace Comic.Network.Api;

/// <summary>Every request record: holds the endpoint path outside the body and names the response record the
/// endpoint answers with, so a call infers its answer and a request sent for another answer does not compile.</summary>
public abstract class ApiRequest<TResponse>(string apiPath) : IRequest
    where TResponse : IResponse
{
    [JsonIgnore]
    public string ApiPath { get; } = apiPath;
}
