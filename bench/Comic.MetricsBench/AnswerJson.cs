using System.Text.Json.Serialization;

namespace Comic.MetricsBench;

[JsonSerializable(typeof(Answer))]
internal sealed partial class AnswerJson : JsonSerializerContext;
