namespace Comic.Network.Api;

/// <summary>The server answers "{}".</summary>
public class ReportSelectChoiceResponse : IResponse;
