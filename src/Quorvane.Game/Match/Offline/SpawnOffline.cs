using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The start of a level played alone: when the scene is created it takes the game off the networking
/// service (remote calls then run locally), starts the HUD's countdown and, at the countdown's load start,
/// makes the local hero from its template at the spawn point and sets the HUD up with it.
/// </summary>
public sealed class SpawnOffline : Component
{
    /// <summary>Seconds between two tests of the connection while it closes.</summary>
    public const float DisconnectPoll = 0.1f;

    /// <summary>Seconds after its creation at which the hero stops counting as online.</summary>
    public const float OnlineClearDelay = 1f;

    /// <summary>The hero template (a hero model, controller and view).</summary>
    public SceneObject? hero;

    /// <summary>The spawn point; its local position is given to the hero.</summary>
    public Transform? position;

    private HudManager? hud;

    /// <summary>The hero made at the load start, once made.</summary>
    public CharModel? Spawned { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        // A match record left by an earlier match must not pause or end this level.
        MatchFSM.StartOffline();
        StartRoutine(GoOffline());
        hud = Find.First<HudManager>();
        hud?.GetComponent<StartUI>()?.StartCountdown();
        if (hud is not null) hud.loadStart += SpawnHero;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (hud is not null) hud.loadStart -= SpawnHero;
    }

    private static IEnumerator GoOffline()
    {
        Network.Disconnect();
        while (Network.IsConnected) yield return Wait.Seconds(DisconnectPoll);
        Network.OfflineMode = true;
    }

    /// <summary>Makes the hero and sets the HUD up with it.</summary>
    public void SpawnHero()
    {
        if (hero is null || hud is null) return;
        var copy = SceneObject.Instantiate(hero);
        if (copy.GetComponent<CharModel>() is not { } model) return;
        Spawned = model;
        hud.SetupHud(model);
        if (position is not null) copy.Transform.LocalPosition = position.LocalPosition;
        StartRoutine(ClearOnline(model));
    }

    private static IEnumerator ClearOnline(CharModel model)
    {
        yield return Wait.Seconds(OnlineClearDelay);
        if (model.Object.IsAlive) model.isOnline = false;
    }
}
