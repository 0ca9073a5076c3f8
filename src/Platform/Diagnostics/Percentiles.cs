namespace Taiga.Platform.Diagnostics;

/// <summary>Frame times in milliseconds: median, 90th and 99th percentile, worst.</summary>
public readonly record struct Percentiles(double Median, double P90, double P99, double Max);
