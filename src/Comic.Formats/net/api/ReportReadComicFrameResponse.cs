namespace Comic.Network.Api;

/// <summary>The server answers "{}".</summary>
public class ReportReadComicFrameResponse : IResponse;
