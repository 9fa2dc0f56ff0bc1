/*
 * Puts a hero or a zombie next to one hazard of the arena, sets the hazard's numbers for the case,
 * and measures health, materials or timers after a known stretch of game time. The bomb tests
 * share two helpers: HeldBomb makes a zombie whose brain no longer decides for itself, and Chase
 * then switches it between chasing and idling. HeldBomb must come first, since a running brain
 * could change the state again.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Hazards;

/// <summary>The hazards of the offline arena's props corner: the time-bomb zombie, the radiation pool and
/// the toxic vent.</summary>
public sealed class HazardTests
{
    [Fact]
    public void TheTimeBombsFuseAddsUpOverSeveralChasesAndKillsTheZombieOnce()
    {
        using var arena = new ArenaStage();
        var (bomb, brain) = HeldBomb(arena, fuse: 1f);
        var deaths = 0;
        using (arena.Game.Enter()) brain.health!.onDeath += () => deaths++;
        Chase(arena, brain, true);
        // Chasing time adds up to 0.6 s, the idle 2 s add nothing, and 0.3 s more make 0.9 s,
        // still under the fuse of 1 s. The last 0.2 s bring it to 1.1 s and the zombie dies; the
        // counter is then back at 0.
        arena.Game.RunSeconds(0.6f);
        Chase(arena, brain, false);
        arena.Game.RunSeconds(2f);
        Assert.True(brain.health!.hp > 0);
        Assert.InRange(bomb.currentTimeExplode, 0.55f, 0.65f);
        Chase(arena, brain, true);
        arena.Game.RunSeconds(0.3f);
        Assert.True(brain.health!.hp > 0);
        arena.Game.RunSeconds(0.2f);
        Assert.Equal(0, brain.health!.hp);
        Assert.Equal(1, deaths);
        Assert.Equal(0f, bomb.currentTimeExplode);
    }

    [Fact]
    public void TheBlinkShowsOnlyWhileChasingAndStartsOverAtAFifthOfASecondWhenReEnabled()
    {
        using var arena = new ArenaStage();
        // A fuse of 100 s keeps the explosion out of this test, which lasts only a few seconds.
        var (bomb, brain) = HeldBomb(arena, fuse: 100f);
        var torso = bomb.mesh[0];
        arena.Game.RunSeconds(0.5f);
        Assert.Equal("ZombieBombNormal", torso.SharedMaterial!.Name);
        Chase(arena, brain, true);
        // Red at 0.1 s and normal again at 0.3 s: the first blinks last about a fifth of a second.
        // The delay shrinks as the chase goes on, so after 1.3 s it must be below 0.2.
        arena.Game.RunSeconds(0.1f);
        Assert.Equal("ZombieBombRed", torso.SharedMaterial!.Name);
        arena.Game.RunSeconds(0.2f);
        Assert.Equal("ZombieBombNormal", torso.SharedMaterial!.Name);
        arena.Game.RunSeconds(1f);
        Assert.True(bomb.timedelay < 0.2f);
        using (arena.Game.Enter())
        {
            // Off and on again with no tick between, so the delay is read before another blink can
            // shorten it.
            bomb.Object.SetActive(false);
            bomb.Object.SetActive(true);
            Assert.Equal(TimeExplode.StartDelay, bomb.timedelay);
        }
        Chase(arena, brain, false);
        arena.Game.RunSeconds(0.5f);
        Assert.Equal("ZombieBombNormal", torso.SharedMaterial!.Name);
    }

    /// <summary>
    /// Rows: the period between hits, the damage of one hit, the exact loss over ten ticks. An
    /// expected loss of 0 doesn't mean no damage; it selects the range check.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 10)]
    [InlineData(0.5f, 5, 0)]
    public void TheRadiationPoolHurtsAHeroInsideItOncePerPeriod(float period, int damage, int expected)
    {
        using var arena = new ArenaStage();
        NuclearDamage pool;
        using (arena.Game.Enter())
        {
            pool = Find.ObjectByName("Radiation")!.GetComponent<NuclearDamage>()!;
            pool.delayDamage = period;
            pool.damage = damage;
            arena.Control.ChangePosition(pool.Transform.Position);
        }
        // Two ticks let the pool notice the hero before the starting health is read, so the ten
        // measured ticks are all spent inside. With a period of 0 each tick hurts: 10 ticks at 1
        // make 10.
        arena.Game.RunTicks(2);
        var hp = arena.Model.health!.hp;
        arena.Game.RunTicks(10);
        var lost = hp - arena.Model.health!.hp;
        if (expected > 0) Assert.Equal(expected, lost);
        else
        {
            // Once every half second: 10 frames are a sixth of a second, so at most one hit.
            Assert.InRange(lost, 0, damage);
            arena.Game.RunSeconds(1f);
            // About 1.17 s have been measured by now, which holds two or three hits half a second
            // apart: a loss of 10 to 15 at 5 a hit.
            Assert.InRange(hp - arena.Model.health!.hp, 2 * damage, 3 * damage);
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void TheToxicVentsDropletsHurtAHeroOnlyByItsRatio(float ratio, bool hurts)
    {
        using var arena = new ArenaStage();
        using (arena.Game.Enter())
        {
            var vent = Find.ObjectByName("ToxicVent")!;
            vent.GetComponent<ParticleCollisionDamage>()!.ratio = ratio;
            // The hero stands beside and below the vent, in reach of its droplets; with a ratio of
            // 0 the same place must cost no health.
            arena.Control.ChangePosition(vent.Transform.Position + new Vector3(2f, -1f, 0));
        }
        var hp = arena.Model.health!.hp;
        arena.Game.RunSeconds(2f);
        Assert.Equal(hurts, arena.Model.health!.hp < hp);
    }

    // A time-bomb zombie (the stage clears the arena's own) with its brain held still, so the test sets its role.
    private static (TimeExplode Bomb, StateControlEnemy Brain) HeldBomb(ArenaStage arena, float fuse)
    {
        SceneObject zombie;
        using (arena.Game.Enter()) zombie = SceneObject.Instantiate(ContentLibrary.Of(arena.Game.Instance).Template("Hazards/ZombieTimeBomb")!, new Vector3(6, 0, -8));
        arena.Game.RunSeconds(1f);
        using (arena.Game.Enter())
        {
            var brain = zombie.GetComponent<StateControlEnemy>()!;
            // The zombie gets a second to start up before its brain is stopped. The fuse counter
            // is then cleared, because it may have chased in that second.
            brain.aiActive = false;
            var bomb = zombie.GetComponent<TimeExplode>()!;
            bomb.timeExplode = fuse;
            bomb.currentTimeExplode = 0f;
            Chase(arena, brain, false);
            return (bomb, brain);
        }
    }

    private static void Chase(ArenaStage arena, StateControlEnemy brain, bool chase)
    {
        using (arena.Game.Enter())
        {
            // The new state is assigned first and OnExiteState called after it, without a tick
            // between. An id missing from the zombie's states throws here.
            brain.currentState = brain.states.First(s => s.id == (chase ? "Zombie_Chase" : "Zombie_Idle"));
            brain.OnExiteState();
        }
    }
}
