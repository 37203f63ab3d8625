using System.Text.Json.Serialization;
using Comic.Network.Api;

namespace Comic.Network;

/// <summary>The API records' serialisers, generated at build time so the first request does not build them by
/// reflection. Only which members a record has is fixed here; names, encoding and null handling come from the
/// options that use it, so the client and the reference server share it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AppVersionCheckRequest))]
[JsonSerializable(typeof(EpisodeChoiceSharesRequest))]
[JsonSerializable(typeof(EpisodeListRequest))]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(PackageListRequest))]
[JsonSerializable(typeof(ReportChangeNameRequest))]
[JsonSerializable(typeof(ReportForwardOriginalAppRequest))]
[JsonSerializable(typeof(ReportReadComicFrameRequest))]
[JsonSerializable(typeof(ReportReadCompleteRequest))]
[JsonSerializable(typeof(ReportSelectChoiceRequest))]
[JsonSerializable(typeof(ResourceListRequest))]
[JsonSerializable(typeof(SignupRequest))]
[JsonSerializable(typeof(UpdateSelectLanguageRequest))]
[JsonSerializable(typeof(AppVersionCheckResponse))]
[JsonSerializable(typeof(EpisodeChoiceSharesResponse))]
[JsonSerializable(typeof(EpisodeListResponse))]
[JsonSerializable(typeof(LoginResponse))]
[JsonSerializable(typeof(PackageListResponse))]
[JsonSerializable(typeof(ReportChangeNameResponse))]
[JsonSerializable(typeof(ReportForwardOriginalAppResponse))]
[JsonSerializable(typeof(ReportReadComicFrameResponse))]
[JsonSerializable(typeof(ReportReadCompleteResponse))]
[JsonSerializable(typeof(ReportSelectChoiceResponse))]
[JsonSerializable(typeof(ResourceListResponse))]
[JsonSerializable(typeof(SignupResponse))]
[JsonSerializable(typeof(UpdateSelectLanguageResponse))]
public sealed partial class ApiJsonContext : JsonSerializerContext;
