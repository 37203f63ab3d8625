namespace Comic.Server.Dashboard;

/// <summary>One bar of a chart: its label and its value as a share of the chart's scale (0 to 1).</summary>
public sealed record ChartBar(string Label, double Share, string ValueText);
