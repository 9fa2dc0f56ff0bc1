using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Shows an effect when the match countdown starts, then removes itself 10 seconds later. In a scene
/// whose countdown never starts it stays, and the effect stays hidden.
/// </summary>
public sealed class StartEffect : Component
{
    /// <summary>Seconds the component's object lives after the countdown starts.</summary>
    public const float LifeAfterCountdown = 10f;

    /// <summary>The scene object to show.</summary>
    public SceneObject? obj;

    private HudManager? hudManager;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        hudManager = Find.First<HudManager>();
        if (hudManager is not null) hudManager.countStart += OnCountdown;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hudManager is not null) hudManager.countStart -= OnCountdown;
    }

    private void OnCountdown()
    {
        obj?.SetActive(true);
        Destroy(Object, LifeAfterCountdown);
    }
}
