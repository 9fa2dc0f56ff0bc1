using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The one place where the game names its analytics events. No analytics service is fed: the hooks
/// fix the vocabulary (<see cref="AnalyticsEvents"/>) and the points where events are raised, and
/// leave only a debug line on the "Analytics" channel.
/// </summary>
public sealed class AnalyticsHandler : Singleton<AnalyticsHandler>
{
    /// <summary>An event without values.</summary>
    public void RegisterEvent(string eventName) => Note(eventName, "");

    /// <summary>An event with named values of any kind.</summary>
    public void RegisterEvent(string eventName, IReadOnlyDictionary<string, object> eventParameters) =>
        Note(eventName, Describe(eventParameters.Select(p => (p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture)))));

    /// <summary>An event with named integers.</summary>
    public void RegisterEvent(string eventName, IReadOnlyDictionary<string, int> eventParameters) =>
        Note(eventName, Describe(eventParameters.Select(p => (p.Key, (string?)p.Value.ToString(CultureInfo.InvariantCulture)))));

    /// <summary>An event with named reals.</summary>
    public void RegisterEvent(string eventName, IReadOnlyDictionary<string, float> eventParameters) =>
        Note(eventName, Describe(eventParameters.Select(p => (p.Key, (string?)p.Value.ToString(CultureInfo.InvariantCulture)))));

    private static string Describe(IEnumerable<(string Key, string? Value)> values) =>
        " " + string.Join(", ", values.Select(v => v.Key + "=" + (v.Value ?? "")));

    private static void Note(string eventName, string values) => Log.Debug(LogChannels.Analytics, eventName + values);
}
