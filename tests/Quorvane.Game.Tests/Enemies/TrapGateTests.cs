/*
 * Runs spikes, a moving blade and gates in an offline ZombieStage and checks their timing,
 * movement and counting. Each test builds its objects inside stage.Do, lets simulated time pass
 * with RunSeconds or RunTicks, and reads state back through stage.Get. Traps and gates are
 * assembled on an inactive object and activated last, so their fields are set before the first
 * tick sees them. KillGate wires the spawner, trigger and gate of the kill-count test, while the
 * other tests build what they need in place.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>Spikes, blades and gates offline on the repository's content.</summary>
public sealed class TrapGateTests
{
    [Fact]
    public void SpikesUpOneSecondAndDownTwoHurtOnlyInTheFirstSecondOfEveryThree()
    {
        using var stage = new ZombieStage();
        var hero = stage.Hero(0, 0);
        // Holds the game time of each hit, so that both the number of hits and their place in the
        // cycle can be checked.
        var hits = new List<double>();
        stage.Do(() =>
        {
            var trap = SceneObject.Create("Spikes");
            trap.SetActive(false);
            trap.AddComponent<Animator>().Controller = Content.Load<AnimatorController>("TrapSpike");
            var points = trap.CreateChild("Points");
            var box = points.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 2);
            var spike = trap.AddComponent<TrapSpike>();
            spike.trapHit = points.AddComponent<TrapHit>();
            spike.collider = points;
            spike.delayTimeOn = 1;
            spike.delayTimeOff = 2;
            spike.damage = 10;
            trap.SetActive(true);
            hero.health!.onDamageTaken += (_, _) => hits.Add(stage.Game.Instance.Time.Now);
        });
        // The cycle is measured from here, right after activation and before any tick has run.
        var start = stage.Get(() => stage.Game.Instance.Time.Now);
        stage.Game.RunSeconds(9.5f);
        // A cycle lasts 1 + 2 = 3 s, so 9.5 s contain the up phases that begin at 0, 3, 6 and 9:
        // four hits, one for each. A hit 6.4 s after the start would give 0.4 in the check below,
        // inside the first second.
        Assert.Equal(4, hits.Count);
        Assert.All(hits, t => Assert.InRange((t - start) % 3, 0, 1));
        Assert.True(stage.Get(() => hero.health!.hp < hero.health.maxHP));
    }

    [Fact]
    public void ABladeOnBothAxesMovesDiagonallyAndTurnsBothAtAMarker()
    {
        using var stage = new ZombieStage();
        TrapMove blade = null!;
        stage.Do(() =>
        {
            var obj = SceneObject.Create("Blade");
            obj.AddComponent<BoxCollider>().IsTrigger = true;
            obj.AddComponent<RigidBody>().isKinematic = true;
            obj.SetActive(false);
            blade = obj.AddComponent<TrapMove>();
            blade.moveSpeed = 2;
            blade.delayMove = 0.5f;
            blade.moveX = true;
            blade.moveZ = true;
            obj.SetActive(true);
            var marker = SceneObject.Create("Turn");
            marker.Tag = TrapMove.ChangeTag;
            marker.Transform.Position = new Vector3(3, 0, 3);
            marker.AddComponent<BoxCollider>().IsTrigger = true;
        });
        // At speed 2 on each axis, one second brings the blade to about 2, so the 0.5 s of
        // delayMove are not spent before the first move.
        stage.Game.RunSeconds(1);
        var p1 = stage.Get(() => blade.Transform.Position);
        Assert.Equal(p1.X, p1.Z, 3);
        Assert.InRange(p1.X, 1.8f, 2.1f);
        // The blade's centre would reach the marker's at 3 after 1.5 s at the latest; with the 0.5
        // s pause that makes 2 s, so at 2.5 s it is already on its way back.
        stage.Game.RunSeconds(1.5f);
        // It met the marker, paused and now comes back along both axes at once.
        Assert.True(stage.Get(() => blade.currentMoveSpeed) < 0);
        var p2 = stage.Get(() => blade.Transform.Position);
        stage.Game.RunSeconds(0.5f);
        var p3 = stage.Get(() => blade.Transform.Position);
        Assert.True(p3.X < p2.X && p3.Z < p2.Z);
        // Equal changes on X and Z show that both axes turned together and still run at the same
        // speed.
        Assert.Equal(p3.X - p2.X, p3.Z - p2.Z, 3);
    }

    private static Gate KillGate(ZombieStage stage, int count, out SpawnTrigger trigger, out PoolSpawner spawner)
    {
        // A lambda cannot capture out parameters, so the objects are built into locals and handed
        // out after stage.Do returns.
        Gate gate = null!;
        SpawnTrigger t = null!;
        PoolSpawner ps = null!;
        stage.Do(() =>
        {
            Component.Instantiate(Content.Load<SceneObject>("Enemies/Pools/TutorialZombies")!);
            Component.Instantiate(Content.Load<SceneObject>("Enemies/Pools/ZombieRemains")!);
            var point = SceneObject.Create("Point");
            point.Transform.Position = new Vector3(10, 0, 10);
            var spawnerObj = SceneObject.Create("Spawner");
            ps = spawnerObj.AddComponent<PoolSpawner>();
            ps.items.Add("Zombie");
            ps.spawnPoints.Add(point.Transform);
            ps.spawnLimit = count;
            // Equal bounds leave no randomness in the interval, which keeps the spawning time
            // predictable.
            ps.minRandomInterval = ps.maxRandomInterval = 0.2f;
            var obj = SceneObject.Create("Gate");
            obj.SetActive(false);
            obj.AddComponent<Animator>().Controller = Content.Load<AnimatorController>("Gate");
            var label = obj.CreateChild("Count").AddComponent<WorldText>();
            gate = obj.AddComponent<Gate>();
            gate.gateEvent = true;
            // The gate knows the spawner and, further down, the trigger knows the gate; the kill
            // count needs both links.
            gate.ps = ps;
            gate._textInfo = label;
            obj.SetActive(true);
            t = spawnerObj.AddComponent<SpawnTrigger>();
            t.poolSpawner = ps;
            t.spawnInterval = 0.2f;
            t.onGate = true;
            t.gate = gate;
        });
        trigger = t;
        spawner = ps;
        return gate;
    }

    [Fact]
    public void AKillGateOfASpawnerOfSevenOpensAtTheFifthKillCountingEachZombieOnceAndNothingBeforeItsStart()
    {
        using var stage = new ZombieStage();
        var gate = KillGate(stage, 7, out var trigger, out var spawner);
        // A spawn limit of 7 gives a count of 5, so two of the zombies are not needed to open the
        // gate.
        Assert.Equal(5, stage.Get(() => gate.currentTick));
        Assert.Equal("5", stage.Get(() => gate._textInfo!.Text));
        // A kill before the tutorial spawn sets the start is not counted.
        stage.Do(gate.AddTick);
        Assert.Equal(5, stage.Get(() => gate.currentTick));

        stage.Do(trigger.SpawnZombie);
        // Seven zombies at 0.2 s apart need about 1.4 s, so 3 s leave room for the whole group.
        stage.Game.RunSeconds(3);
        // The list is taken before any kill, so the indexes used below keep naming the same
        // zombies whatever becomes of them.
        var zombies = stage.Get(() => Find.All<StateControlEnemy>().Where(z => z.IsActiveAndEnabled).ToList());
        Assert.Equal(7, zombies.Count);
        var labels = new List<string>();
        foreach (var z in zombies.Take(5))
        {
            stage.Do(() => z.health!.Damage(1000, false, null));
            // The label is read after each single kill, so a kill counted twice or late would show
            // as a wrong entry in the sequence.
            labels.Add(stage.Get(() => gate._textInfo!.Text));
        }
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, labels);
        Assert.Equal(Gate.Opening, stage.Get(() => gate.anima!.CurrentState(0)));

        // A zombie back from its pool and killed again does not tick again; later kills change nothing seen.
        stage.Game.RunSeconds(4);
        stage.Do(() => zombies[5].health!.Damage(1000, false, null));
        Assert.Equal("0", stage.Get(() => gate._textInfo!.Text));
        var reused = stage.Get(() => Pool.Spawn("Zombie", new Vector3(10, 0, 10), Quaternion.Identity)!.GetComponent<StateControlEnemy>()!);
        stage.Game.RunSeconds(1);
        // The count is read again after the sixth kill and compared with itself, because only the
        // label is required to stay at 0 by then.
        var tick = stage.Get(() => gate.currentTick);
        stage.Do(() => reused.health!.Damage(1000, false, null));
        Assert.Equal(tick, stage.Get(() => gate.currentTick));
        Assert.Equal("0", stage.Get(() => gate._textInfo!.Text));
    }

    [Fact]
    public void APadlocksHitSoundPlaysAtEveryHitWithANewVolumeAndPitch()
    {
        using var stage = new ZombieStage();
        // Takes the place of the audio output and records what is played, with the clip, volume
        // and pitch of each sound.
        var audio = new RecordingAudioOutput(stage.Game.Instance);
        Gate gate = null!;
        stage.Do(() =>
        {
            AudioSystem.Of(stage.Game.Instance).Output = audio;
            SceneObject.Create("Ears").AddComponent<AudioListener>();
            var obj = SceneObject.Create("Padlocked");
            obj.SetActive(false);
            // Four hits of 5 take 20 of the 100 points, so the padlocked gate outlives the test.
            obj.AddComponent<Health>().maxHP = 100;
            obj.AddComponent<AudioSource>();
            obj.AddComponent<Animator>().Controller = Content.Load<AnimatorController>("Gate");
            gate = obj.AddComponent<Gate>();
            gate.gateLock = true;
            gate.soundName = Gate.PadlockSound;
            gate.aSource = obj.GetComponent<AudioSource>();
            obj.SetActive(true);
        });
        stage.Game.RunTicks(2);
        for (var i = 0; i < 4; i++)
        {
            stage.Do(() => gate.health!.Damage(5, false, null));
            // A tick after each hit lets its sound reach the output before the next hit arrives.
            stage.Game.RunTicks(1);
        }
        var hits = audio.Played.Where(p => p.Clip.EndsWith(Gate.PadlockSound)).ToList();
        Assert.Equal(4, hits.Count);
        Assert.All(hits, h => Assert.InRange(h.Pitch, 0.4f, 1.2f));
        // Volume and pitch are compared as a pair: two hits may share one of the values, but not
        // both.
        Assert.True(hits.Select(h => (h.Volume, h.Pitch)).Distinct().Count() == 4);
    }
}
