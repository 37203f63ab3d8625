/*
 * Holds the reply that MeasuredHost sends as JSON through AnswerJson.
 */
namespace Comic.MetricsBench;

internal sealed record Answer(int Code, string Message);
