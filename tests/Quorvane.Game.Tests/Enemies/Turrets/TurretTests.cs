/*
 * Follows offline turrets from the grant of a special buff through opening, aiming and firing to
 * their removal. Deployer holds a stage with one playing hero; its Deploy grants the buff and
 * waits for the opening, and its Target places simple bodies for the turret to find or ignore. The
 * tests move or weaken those bodies, run short stretches of time and read the TurretControl, or
 * count bullets and bursts through pool events. A Deployer owns its stage, so each test disposes
 * it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>Turrets deployed offline by a playing hero's weapon special, on the repository's turret templates.</summary>
public sealed class TurretTests
{
    /// <summary>A playing hero of team 0 at the origin, and what its turrets do.</summary>
    private sealed class Deployer : IDisposable
    {
        public readonly ZombieStage Stage = new();
        public readonly CharModel Hero;

        public Deployer()
        {
            Hero = Stage.Hero(0, 0);
            // The hero's own set-up runs first; the team and the start of the match are set on a
            // hero that is ready.
            Stage.Game.RunSeconds(0.2f);
            Stage.Do(() =>
            {
                Hero.team = 0;
                Hero.GetComponent<CharControler>()!.HeroStartMatch();
            });
        }

        /// <summary>Grants the special buff <paramref name="buff"/> and runs until its turret has opened.</summary>
        public Turret Deploy(string buff, Action<Turret>? before = null)
        {
            // The content's buff is only the pattern; GainBuff returns the one the hero holds, and
            // that one knows the turret it created.
            var copy = Stage.Get(() => Hero.buffController!.GainBuff(Content.Load<SceneObject>(buff)!.GetComponent<Buff>()) as BuffCreateObject)!;
            var turret = Stage.Get(() => copy.turret!);
            // Runs before the next tick, so a listener or rotation given here is in place while
            // the turret is still falling.
            if (before is not null) Stage.Do(() => before(turret));
            // An opening that does not come within 5 s fails here, under the given description,
            // and not in a later check.
            Stage.Game.RunUntil(() => Stage.Get(() => turret.IsOpen), 5, "the turret's opening");
            return turret;
        }

        /// <summary>A target stand-in: a body on the heroes' layer with a hit receiver of <paramref name="team"/>
        /// (none when null) and hit points.</summary>
        public (SceneObject Obj, Health? Health) Target(Vector3 at, int? team, int hp = 50) => Stage.Get(() =>
        {
            var obj = SceneObject.Create("Target");
            obj.Layer = Layers.NameToLayer("Player");
            obj.Transform.Position = at;
            obj.AddComponent<SphereCollider>().Radius = 0.4f;
            Health? health = null;
            // With no team the body gets neither Health nor BulletDetect, so it is found by layer
            // and collider but has no side. The Health returned is then null.
            if (team is { } side)
            {
                health = obj.AddComponent<Health>();
                health.maxHP = hp;
                // The hit points are written directly as well as the maximum, so the target is at
                // full strength without waiting for Health's own start.
                health._hp = hp;
                obj.AddComponent<BulletDetect>().myTeam = side;
            }
            return (obj, health);
        });

        public T Get<T>(Func<T> read) => Stage.Get(read);

        public void Run(float seconds) => Stage.Game.RunSeconds(seconds);

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void ADeployedTurretFallsFromAboveTheHeroAndOpensAtItsStandingHeightWithItsGunActive()
    {
        using var d = new Deployer();
        var turret = d.Deploy("Buffs/SpecialTurretGun");
        Assert.Equal(0.72f, d.Get(() => turret.Transform.Position.Y), 3);
        Assert.True(d.Get(() => turret.GetComponent<TurretControl>()!.activeTurret));
        Assert.True(d.Get(() => turret.effectGO!.ActiveSelf));
        Assert.Equal(TurretContent.OpenState, d.Get(() => turret.capsuleAnimator!.CurrentState()));
        Assert.Same(d.Hero, d.Get(() => turret.ownerCharModel));
        // The shell goes 5 s after the opening.
        d.Run(4.8f);
        Assert.True(d.Get(() => turret.capsule!.ActiveSelf));
        d.Run(0.3f);
        Assert.False(d.Get(() => turret.capsule!.ActiveSelf));
    }

    [Fact]
    public void AParachuteTurretThatTouchesAFloorAboveItsOpeningHeightOpensThereOnce()
    {
        using var d = new Deployer();
        d.Stage.Do(() =>
        {
            var floor = SceneObject.Create("Roof");
            floor.Tag = TurretContent.FloorTag;
            floor.Transform.Position = new Vector3(0, 3, 0);
            // The box is 0.2 thick around height 3, so its top is at 3.1, in the path of the fall
            // over the hero.
            floor.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
        });
        var started = 0;
        // Subscribed through the callback, because after Deploy returns the opening is already
        // over and would go uncounted.
        var turret = d.Deploy("Buffs/SpecialTurretGun", t => t.onTurretStarted += () => started++);
        // Touching the roof brings on the opening but does not set the height: the turret still
        // ends at 0.72, as on open ground.
        Assert.Equal(0.72f, d.Get(() => turret.Transform.Position.Y), 3);
        Assert.True(d.Get(() => turret.m_rigidbody!.IsKinematic));
        Assert.Single(d.Stage.Game.LogsContaining(TurretContent.CollisionLog));
        // Another second would show a second start, were the opening to run again.
        d.Run(1f);
        Assert.Equal(1, started);
    }

    [Fact]
    public void AVolleyOfThreeMuzzlesFiresThreeCriticalBulletsATenthOfASecondApart()
    {
        using var d = new Deployer();
        var turret = d.Deploy("Buffs/SpecialTurretDefense");
        var control = d.Get(() => turret.GetComponent<TurretControl>()!);
        var shots = new List<(double Time, BulletManager Bullet)>();
        d.Stage.Do(() => PoolSystem.Of(d.Stage.Game.Instance).Spawned += (t, _) =>
        {
            if (t.Object.GetComponent<BulletManager>() is { } b) shots.Add((d.Stage.Game.Instance.Time.Now, b));
        });
        // Fires directly, with no target in the scene, so these bullets come from this one call.
        d.Stage.Do(control.Fire);
        d.Run(0.5f);
        Assert.Equal(3, shots.Count);
        // Compared to two decimals, which absorbs the rounding of shots to whole ticks.
        Assert.Equal(0.1, shots[1].Time - shots[0].Time, 2);
        Assert.Equal(0.1, shots[2].Time - shots[1].Time, 2);
        // Critical, owned by this client and carrying the control's damage: the values a bullet
        // needs from the turret in order to hurt.
        Assert.All(shots, s => Assert.True(s.Bullet.isCritical && s.Bullet.isMine && s.Bullet.damage == control.bulletDamage));
        Assert.All(shots, s => Assert.Same(d.Hero, s.Bullet.shooterModel));
    }

    [Fact]
    public void ATargetAtZeroHitPointsIsReleasedAndTheNearestEnemyThenInReachIsTaken()
    {
        using var d = new Deployer();
        var turret = d.Deploy("Buffs/SpecialTurretGun");
        var control = d.Get(() => turret.GetComponent<TurretControl>()!);
        var near = d.Target(new Vector3(3, 1, 0), team: 1);
        // At five units it is in reach too but farther than the first, so the choice between them
        // is made by distance. Teams 1 and 2 are both enemies of team 0.
        var far = d.Target(new Vector3(0, 1, 5), team: 2);
        d.Run(0.1f);
        Assert.Same(near.Obj.Transform, d.Get(() => control.targeEnemy));
        Assert.True(d.Get(() => control.lookEnemy && control.Shooting));
        // The body stays where it is, so only its hit points can be the reason for letting it go.
        d.Stage.Do(() => near.Health!.hp = 0);
        d.Run(0.1f);
        Assert.Same(far.Obj.Transform, d.Get(() => control.targeEnemy));
        // DistStart belongs to the new target: it must have been measured again at the change.
        Assert.Equal(Vector3.Distance(far.Obj.Transform.Position, d.Get(() => turret.Transform.Position)), d.Get(() => control.DistStart), 3);
    }

    [Fact]
    public void NeitherTheDeployersSideNorAnObjectWithoutAHitReceiverIsEverTaken()
    {
        using var d = new Deployer();
        var turret = d.Deploy("Buffs/SpecialTurretGun");
        var control = d.Get(() => turret.GetComponent<TurretControl>()!);
        // Both bodies are nearer than the targets that other tests see taken, so distance cannot
        // be why they are ignored.
        d.Target(new Vector3(2, 1, 0), team: 0);
        d.Target(new Vector3(0, 1, 2), team: null);
        d.Run(2f);
        Assert.False(d.Get(() => control.lookEnemy));
        Assert.Null(d.Get(() => control.targeEnemy));
    }

    [Fact]
    public void ATargetBeyondReachIsReleasedOnlyAfterItsTimeOutThere()
    {
        using var d = new Deployer();
        var turret = d.Deploy("Buffs/SpecialTurretGun");
        var control = d.Get(() => turret.GetComponent<TurretControl>()!);
        var target = d.Target(new Vector3(3, 1, 0), team: 1);
        d.Run(0.1f);
        // Reach and waiting time are read from the turret, so the test holds when the content's
        // values change.
        var reach = d.Get(() => control.rangeFoV);
        var wait = d.Get(() => control.delayFind);
        // Just out of the search but within a metre more: held, the timer does not run.
        d.Stage.Do(() => target.Obj.Transform.Position = new Vector3(reach + 0.5f, 1, 0));
        d.Run(wait + 0.5f);
        Assert.True(d.Get(() => control.lookEnemy));
        Assert.Equal(0f, d.Get(() => control.TimerDelayFind));
        // Two units beyond reach is outside the extra metre, so the timer starts now.
        d.Stage.Do(() => target.Obj.Transform.Position = new Vector3(reach + 2f, 1, 0));
        d.Run(wait - 0.3f);
        Assert.True(d.Get(() => control.lookEnemy));
        // In total wait - 0.3 + 0.5, that is 0.2 s more than the time allowed.
        d.Run(0.5f);
        Assert.False(d.Get(() => control.lookEnemy));
    }

    [Fact]
    public void TheRotatingGunTurnsItsHeadBy45DegreesForEachVolleyAndComesRoundTo0()
    {
        using var d = new Deployer();
        // Facing 0 at the start makes the head's steps exact multiples of 45.
        var turret = d.Deploy("Buffs/SpecialTurretAutoAim", t => t.Transform.Rotation = Quaternion.Identity);
        var control = d.Get(() => turret.GetComponent<TurretControl>()!);
        var head = d.Get(() => control.headView!.Transform);
        var steps = new List<float>();
        var lastTurn = new List<float>();
        var volleys = 0;
        d.Stage.Do(() => PoolSystem.Of(d.Stage.Game.Instance).Spawned += (t, _) =>
        {
            if (t.Object.GetComponent<BulletManager>() is not null) volleys++;
        });
        // Stops when the target angle is back at 0 after at least one other step, or after 900
        // ticks, which is 15 s at 60 ticks a second.
        for (var i = 0; i < 15 * 60 && !(steps.Count > 1 && steps[^1] == 0f); i++)
        {
            d.Stage.Game.RunTicks(1);
            var y = d.Get(() => control.RotationToLerp.Y);
            // A new step is noted only when the angle differs by more than 1 degree from the last
            // one, so an unchanged target adds nothing; rounding lets the steps be compared
            // exactly.
            if (steps.Count == 0 || MathF.Abs(y - steps[^1]) > 1f) steps.Add(MathF.Round(y));
            if (steps[^1] == 0f && steps.Count > 1) lastTurn.Add(d.Get(() => head.EulerAngles.Y));
        }
        // Five frames of the last turn (the buff's 15 s end soon after).
        for (var i = 0; i < 5; i++)
        {
            d.Stage.Game.RunTicks(1);
            lastTurn.Add(d.Get(() => head.EulerAngles.Y));
        }
        // The angle may still be 0 when sampling begins, so leading zeros are dropped and only the
        // closing 0 counts.
        Assert.Equal(new[] { 45f, 90f, 135f, 180f, 225f, 270f, 315f, 0f }, steps.SkipWhile(y => y == 0f).ToArray());
        // From 315 the head turns on to 0 the short way, halving what is left at every frame.
        Assert.All(lastTurn, y => Assert.True(y >= 314f || y <= 1f, $"yaw {y}"));
        // Of the 45 degrees left at 315, five halvings leave 45 / 32, about 1.4, so the head
        // stands near 358.6.
        Assert.True(lastTurn[^1] > 358f, $"yaw {lastTurn[^1]}");
        Assert.True(volleys >= 7);
        Assert.NotNull(d.Get(() => control.BulletExtension));
    }

    [Fact]
    public void TheBuffsEndRemovesTheTurretATenthOfASecondLaterWithOneBurst()
    {
        using var d = new Deployer();
        var turret = d.Deploy("Buffs/SpecialTurretGun");
        var bursts = 0;
        d.Stage.Do(() => PoolSystem.Of(d.Stage.Game.Instance).Spawned += (_, name) =>
        {
            if (name == "FX_PropBurst") bursts++;
        });
        var buff = d.Get(() => turret.buff!);
        // The turret is still there after this call: the checks below place its removal between
        // 0.05 and 0.15 s.
        d.Stage.Do(buff.DestroyBuff);
        // A later death of its own hit points changes nothing.
        d.Stage.Do(() => turret.health!.hp = 0);
        d.Run(0.05f);
        Assert.True(d.Get(() => turret.Object.IsAlive));
        d.Run(0.1f);
        Assert.False(d.Get(() => turret.Object.IsAlive));
        Assert.Equal(1, bursts);
        // The buff itself must be gone from the hero too, and not only the turret it made.
        Assert.Empty(d.Get(() => d.Hero.buffController!.buffList));
    }

    [Fact]
    public void ASpecialGrantedAgainAtOnceLeavesOnlyTheNewTurret()
    {
        using var d = new Deployer();
        var special = d.Get(() => Content.Load<SceneObject>("Buffs/SpecialTurretGun")!.GetComponent<Buff>()!);
        // Takes the turret straight from the buff, since Deploy would wait for its opening and the
        // second grant has to come earlier.
        var first = d.Get(() => ((BuffCreateObject)d.Hero.buffController!.GainBuff(special)!).turret!);
        d.Stage.Game.RunTicks(2);
        var second = d.Get(() => ((BuffCreateObject)d.Hero.buffController!.GainBuff(special)!).turret!);
        d.Run(0.5f);
        Assert.False(d.Get(() => first.Object.IsAlive));
        // Searching the whole scene also catches a leftover turret that neither variable refers
        // to.
        Assert.Equal(new[] { second }, d.Get(() => Find.All<Turret>().ToArray()));
    }
}
