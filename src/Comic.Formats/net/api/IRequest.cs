namespace Comic.Network.Api;

/// <summary>A request record: its public fields are the body, its path is fixed at construction.</summary>
public interface IRequest
{
    string ApiPath { get; }
}
