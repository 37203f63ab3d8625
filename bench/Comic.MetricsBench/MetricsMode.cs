namespace Comic.MetricsBench;

/// <summary>How the measured host exports its figures.</summary>
internal enum MetricsMode
{
    Off,
    OpenTelemetry,
    PrometheusNet,
}
