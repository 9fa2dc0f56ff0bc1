/*
 * Turns setting texts into switches and durations, read afresh on each call, with the caller's
 * default standing in for blank or unreadable text.
 */
using System.Globalization;

namespace Quorvane.Engine;

/// <summary>Reading the stand-ins' switches and durations from the instance settings.</summary>
internal static class ServiceSettings
{
    public static bool Flag(GameInstance instance, string key, bool defaultValue)
    {
        var text = instance.Settings.Get(key, "").Trim();
        if (text.Length == 0) return defaultValue;
        // Case is ignored, so "ON" gives true; an unlisted word such as "maybe" gives the default,
        // not false.
        return text.ToLowerInvariant() switch
        {
            "true" or "on" or "yes" or "1" => true,
            "false" or "off" or "no" or "0" => false,
            _ => defaultValue,
        };
    }

    /// <summary>
    /// The invariant culture reads "2.5" alike under any locale; "-1", "NaN" and "Infinity" give
    /// the default, while "0" is kept.
    /// </summary>
    public static double Seconds(GameInstance instance, string key, double defaultValue) =>
        double.TryParse(instance.Settings.Get(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v)
            ? v
            : defaultValue;
}
