/*
 * Applies hits, heals and direct hit-point writes to a networked hero and checks the events and
 * hit points that each client's own copy ends with. Every test but the last builds a Duel, which
 * opens a two-client room, spawns a second hero owned by B and records the events of both copies
 * of it. A test acts as one client, calls Settle so that the messages cross, then compares the
 * recorded strings with literal ones. The last test needs no victim and works on A's own hero with
 * a late joiner.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>Hits and heals on B's hero, applied by A as the shooter's client does, seen on both clients.</summary>
public sealed class HealthTests
{
    /// <summary>B's hero (the victim), A's hero (the shooter), and what each client's copy of the victim raised.</summary>
    private sealed class Duel : IDisposable
    {
        public readonly HeroStage Stage = HeroStage.Online();
        public readonly SceneObject Victim;
        /// <summary>
        /// Strings stay in the order the events were raised and are never cleared, so a test with
        /// several steps sees the total.
        /// </summary>
        public readonly Dictionary<SignedInClient, List<string>> Seen = new();
        public readonly Dictionary<SignedInClient, int> Kills = new();
        public readonly List<(CharModel? Shooter, bool Staged)> OwnerDeaths = new();

        public Duel()
        {
            // SpawnHero settles before it returns, so A already has its copy of the victim when
            // the loop below looks it up.
            Victim = Stage.SpawnHero(Stage.B);
            foreach (var c in new[] { Stage.A, Stage.B })
            {
                var seen = Seen[c] = new List<string>();
                Kills[c] = 0;
                var health = Health(c);
                c.Do(() =>
                {
                    // The hit points are read inside the handler, so the text shows whether the
                    // event came before or after they changed.
                    health.onDamageTaken += (v, crit) => seen.Add($"hit {v} flag={health.hasShooter} hp={health.hp}");
                    health.onHeal += (v, _) => seen.Add($"heal {v} hp={health.hp}");
                    health.onDeath += () => seen.Add($"death hp={health.hp}");
                    // Shooter(c) is client c's copy of A's hero, so B's count holds kills raised
                    // by that copy, not kills made by B's hero.
                    Shooter(c).onCharKilled += (_, _) => Kills[c]++;
                });
            }
            Stage.B.Do(() => Health(Stage.B).onDeathHealth += (_, shooter, staged) => OwnerDeaths.Add((shooter, staged)));
        }

        public Health Health(SignedInClient c) => Stage.On<Health>(c, Victim);

        public CharModel Shooter(SignedInClient c) => Stage.On<CharModel>(c);

        /// <summary>A hit applied where A's gun hits: on A, with A's hero as the shooter.</summary>
        public void HitFromA(int damage)
        {
            // This is A's copy of the victim. Nothing settles here, so the caller decides when the
            // hit travels and can stack several hits first.
            var detect = Stage.On<BulletDetect>(Stage.A, Victim);
            var shooter = Shooter(Stage.A);
            Stage.A.Do(() => detect.Hit(damage, false, shooter));
        }

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void AHitIsSeenOnBothClientsInTheOrderFlagHitHitPointsDeath()
    {
        using var duel = new Duel();
        duel.HitFromA(200);
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys)
        {
            // The hit is raised while the hit points still read 120. Taking 200 then ends at 0,
            // not at -80.
            Assert.Equal(new[] { "hit 200 flag=True hp=120", "death hp=0" }, duel.Seen[c]);
            Assert.Equal(0, c.Get(() => duel.Health(c).hp));
        }
        Assert.Equal(1, duel.Kills[duel.Stage.A]);
        Assert.Equal(0, duel.Kills[duel.Stage.B]);
        Assert.False(Assert.Single(duel.OwnerDeaths).Staged);
    }

    [Fact]
    public void ResistanceHalvesAHitOf15To7Taken()
    {
        using var duel = new Duel();
        duel.Stage.B.Do(() => duel.Stage.On<CharModel>(duel.Stage.B, duel.Victim).DamageReduction = 0.5f);
        // The reduction must reach A before the hit is applied there. Then 15 * 0.5 = 7.5 is taken
        // as 7, and 120 - 7 leaves 113.
        duel.Stage.Settle();
        duel.HitFromA(15);
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys)
        {
            Assert.Equal(new[] { "hit 7 flag=True hp=120" }, duel.Seen[c]);
            Assert.Equal(113, c.Get(() => duel.Health(c).hp));
        }
    }

    [Fact]
    public void AWriteOfMinus20On50StoresZeroAndIsAStagedDeathWithoutAShooter()
    {
        using var duel = new Duel();
        var owner = duel.Stage.B;
        // Lowering the hit points by a plain write raises none of the recorded events, which is
        // why the lists below hold only the death.
        owner.Do(() => duel.Health(owner).hp = 50);
        duel.Stage.Settle();
        owner.Do(() => duel.Health(owner).hp = -20);
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys)
        {
            Assert.Equal(new[] { "death hp=0" }, duel.Seen[c]);
            Assert.Equal(0, c.Get(() => duel.Health(c).hp));
        }
        Assert.Equal((null, true), Assert.Single(duel.OwnerDeaths));
    }

    [Fact]
    public void AHitDuringAPauseRaisesTheHitEverywhereAndChangesNoHitPoints()
    {
        using var duel = new Duel();
        // The pause is set while acting as A, the client that applies the hit. Unpaused, 200 would
        // kill a hero with 120.
        duel.Stage.A.Do(() => MatchFSM.IsPaused = true);
        duel.HitFromA(200);
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys)
        {
            Assert.Equal(new[] { "hit 200 flag=True hp=120" }, duel.Seen[c]);
            Assert.Equal(120, c.Get(() => duel.Health(c).hp));
        }
        Assert.Equal(0, duel.Kills[duel.Stage.A]);
    }

    [Fact]
    public void AHealOf30At90Of100ReportsTheAmountAskedAndStopsAtTheMaximum()
    {
        using var duel = new Duel();
        foreach (var c in duel.Seen.Keys) c.Do(() => duel.Health(c).maxHP = 100);
        var owner = duel.Stage.B;
        owner.Do(() => duel.Health(owner).hp = 90);
        duel.Stage.Settle();
        owner.Do(() => duel.Health(owner).Heal(30));
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys)
        {
            // The slice drops the hit points from the text and keeps the amount: 30 is reported
            // although only 10 fit between 90 and 100.
            Assert.Equal("heal 30", Assert.Single(duel.Seen[c])[..7]);
            Assert.Equal(100, c.Get(() => duel.Health(c).hp));
        }
    }

    [Fact]
    public void TwoLethalHitsInOneRoundTripMakeOneDeathAndOneKillOnTheKillersClientOnly()
    {
        using var duel = new Duel();
        duel.HitFromA(200);
        // There is no Settle between the two hits, so both are applied before the outcome of the
        // first can come back.
        duel.HitFromA(200);
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys) Assert.Single(duel.Seen[c], s => s.StartsWith("death"));
        Assert.Equal(1, duel.Kills[duel.Stage.A]);
        Assert.Equal(0, duel.Kills[duel.Stage.B]);
        Assert.Single(duel.OwnerDeaths);

        // A respawn (the owner writes the hit points again) re-arms the death.
        duel.Stage.B.Do(() => duel.Health(duel.Stage.B).hp = 120);
        duel.Stage.Settle();
        duel.HitFromA(200);
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys) Assert.Equal(2, duel.Seen[c].Count(s => s.StartsWith("death")));
        Assert.Equal(2, duel.Kills[duel.Stage.A]);
    }

    [Fact]
    public void AHitWhoseShooterAnotherClientControlsIsIgnoredWhereItArrives()
    {
        using var duel = new Duel();
        var b = duel.Stage.B;
        // B applies the hit but names its copy of A's hero, which A controls. If it counted, 50
        // damage would leave 70.
        b.Do(() => duel.Stage.On<BulletDetect>(b, duel.Victim).Hit(50, false, duel.Shooter(b)));
        duel.Stage.Settle();
        foreach (var c in duel.Seen.Keys)
        {
            Assert.Empty(duel.Seen[c]);
            Assert.Equal(120, c.Get(() => duel.Health(c).hp));
        }
    }

    [Fact]
    public void OnlyTheOwnerWritesTheStartHitPointsSoALateJoinerHealsNobody()
    {
        using var stage = HeroStage.Online();
        var health = stage.On<Health>(stage.A);
        // 50 lies below the starting 120, so a joiner that wrote the starting value would show up
        // on some client as 120.
        stage.A.Do(() => health.hp = 50);
        stage.Settle();
        var late = stage.LateJoiner();
        Assert.Equal(50, stage.A.Get(() => health.hp));
        Assert.Equal(50, stage.B.Get(() => stage.On<Health>(stage.B).hp));
        Assert.Equal(50, late.Get(() => stage.On<Health>(late).hp));
    }
}
