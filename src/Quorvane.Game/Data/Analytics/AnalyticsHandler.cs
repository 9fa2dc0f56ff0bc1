namespace Quorvane.Game.Data;

/// <summary>
/// The one place where the game names its analytics events. No analytics service is fed: the hooks
/// fix the vocabulary (<see cref="AnalyticsEvents"/>) and the points where events are raised, and
/// record nothing.
/// </summary>
public sealed class AnalyticsHandler : Singleton<AnalyticsHandler>
{
    /// <summary>An event without values.</summary>
    public void RegisterEvent(string eventName)
    {
    }

    /// <summary>An event with named values of any kind.</summary>
    public void RegisterEvent(string eventName, IReadOnlyDictionary<string, object> eventParameters)
    {
    }

    /// <summary>An event with named integers.</summary>
    public void RegisterEvent(string eventName, IReadOnlyDictionary<string, int> eventParameters)
    {
    }

    /// <summary>An event with named reals.</summary>
    public void RegisterEvent(string eventName, IReadOnlyDictionary<string, float> eventParameters)
    {
    }
}
