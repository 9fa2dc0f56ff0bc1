/*
 * Turns a list of round-trip times in microseconds into a rate and two percentiles.
 */
using System.Globalization;

namespace Quorvane.Net.Bench;

/// <summary>Round-trip times of one run: rate and percentiles.</summary>
internal sealed record LatencyStats(string Name, int Count, double Seconds, double P50Micros, double P99Micros)
{
    public double PerSecond => Count / Seconds;

    public static LatencyStats From(string name, List<double> micros, double seconds)
    {
        // Sorts the caller's own list. With 200 samples, p50 is index 100 and p99 index 198; the
        // index is capped at the last one, and an empty list gives NaN.
        micros.Sort();
        double At(double q) => micros.Count == 0 ? double.NaN : micros[Math.Min(micros.Count - 1, (int)(q * micros.Count))];
        return new LatencyStats(name, micros.Count, seconds, At(0.50), At(0.99));
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,-34} {1,10:F0} rt/s   p50 {2,8:F1} us   p99 {3,8:F1} us", Name, PerSecond, P50Micros, P99Micros);
}
