using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>A marker of the tutorial level: the first hero to enter records the place reached, and the
/// marker is gone.</summary>
public sealed class TutorialAnalytics : Component
{
    /// <summary>The analytics event recorded.</summary>
    public string analyticsStep = "";

    private bool used;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (used || other.Object.Tag != CharPhysics.PlayerTag) return;
        used = true;
        Destroy(Object);
        AnalyticsHandler.Instance.RegisterEvent(analyticsStep);
    }
}
