using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// A level object of a survival event, switched on for its event: a second after each switching on it
/// joins the event's clean-up (by then its reference to the events, found when it starts, is set), and
/// its clean-up switches it off.
/// </summary>
public abstract class EventObject : Component
{
    /// <summary>Seconds from switching on to joining the clean-up.</summary>
    public const float SetupDelay = 1f;

    /// <summary>The scene's events, found when the component starts.</summary>
    public SurvivalEvent? survivalEvent;

    /// <inheritdoc/>
    protected override void OnStarted() => survivalEvent ??= Find.First<SurvivalEvent>();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Invoke(nameof(SetupEvent), SetupDelay);
        SwitchedOn();
    }

    /// <summary>Joins the event's clean-up; when the event is already over, cleans up at once rather than
    /// joining the next event's.</summary>
    public void SetupEvent()
    {
        if (survivalEvent is null) return;
        if (survivalEvent.IsEnding) EndGame();
        else survivalEvent.endEvent += EndGame;
    }

    /// <summary>The event's clean-up: each kind's own, then the object goes off.</summary>
    public void EndGame()
    {
        CleanUp();
        Object.SetActive(false);
    }

    /// <summary>What the object does when it is switched on.</summary>
    protected abstract void SwitchedOn();

    /// <summary>What the object undoes at the event's end.</summary>
    protected abstract void CleanUp();
}
