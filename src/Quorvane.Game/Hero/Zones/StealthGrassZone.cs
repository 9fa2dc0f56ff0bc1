using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>
/// Tall grass: a hero in a patch is hidden from the players who have no hero of their own side in the same
/// patch, and a hero of the local side entering reveals whoever hides there. It changes only this client's
/// view and sends nothing; a hero hidden by a stealth buff keeps the buff's look and makes no rustle.
/// </summary>
public sealed class StealthGrassZone : ZoneBuff
{
    /// <summary>The rustle of purple grass.</summary>
    public const string PurpleRustle = "FX_grassFly01_purple";

    /// <summary>The rustle of green grass.</summary>
    public const string GreenRustle = "FX_grassFly01_green";

    /// <summary>Logged for each hero of the local side found in the patch.</summary>
    public const string EnterLog = "ENTER GRASS";

    /// <summary>Picks the purple rustle.</summary>
    public bool purpleGrass;

    private string particleName = GreenRustle;

    /// <inheritdoc/>
    protected override void Setup() => particleName = purpleGrass ? PurpleRustle : GreenRustle;

    /// <inheritdoc/>
    public override void ApplyBuff(CharModel hero)
    {
        var side = LocalSide();
        var friendInside = false;
        foreach (var inside in playersInRange)
        {
            if (inside.team != side) continue;
            friendInside = true;
            Log.Info(HeroLog.Channel, EnterLog);
        }
        if (!friendInside)
        {
            if (!hero.IsBuffStealth)
            {
                Hide(hero, true);
                Rustle(hero);
            }
            if (hero.team == side)
            {
                foreach (var inside in playersInRange)
                {
                    if (!inside.IsBuffStealth) Hide(inside, false);
                }
            }
        }
        playersInRange.Add(hero);
    }

    /// <inheritdoc/>
    public override void RemoveBuff(CharModel hero)
    {
        RemoveRespawnHook(hero);
        if (!hero.IsBuffStealth)
        {
            Rustle(hero);
            Hide(hero, false);
        }
        playersInRange.Remove(hero);
        if (!hero.IsBuffStealth && playersInRange.Any(h => h.team == hero.team)) return;
        foreach (var inside in playersInRange)
        {
            if (!inside.IsBuffStealth) Hide(inside, true);
        }
    }

    // The local player's side is its "Team" property; offline the game has one side.
    private static int LocalSide() => Network.LocalPlayer is { } me && !Network.OfflineMode ? me.GetTeam() : 0;

    private static void Hide(CharModel hero, bool hidden)
    {
        if (hero.Object.IsAlive) hero.CharView?.SetStealth(hidden);
    }

    private void Rustle(CharModel hero)
    {
        if (hero.Object.IsAlive) Pool.Spawn(particleName, hero.Transform.Position + Vector3.UnitY, Quaternion.Identity);
    }
}
