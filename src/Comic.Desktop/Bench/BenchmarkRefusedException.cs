namespace Comic.Desktop.Bench;

/// <summary>A benchmark that cannot measure what it is for in this data folder; the message says why and what to do.</summary>
internal sealed class BenchmarkRefusedException(string message) : Exception(message);
