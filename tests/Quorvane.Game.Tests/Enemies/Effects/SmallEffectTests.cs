/*
 * Runs small components alone in an empty game and checks the moment each one acts. Most tests
 * build an object, run to just before the expected moment, assert that nothing has happened yet,
 * then step just past it and assert the effect. Several objects are switched off while their
 * fields are filled in and on afterwards, so that the component starts with its final values.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Effects;

/// <summary>The small lifetime and effect components that level and enemy templates combine.</summary>
public sealed class SmallEffectTests
{
    [Theory]
    // Rows: survival use, the toucher's tag; then whether the touch removes the effect.
    [InlineData(false, "Player", true)]
    [InlineData(false, "Itens", false)]
    [InlineData(true, "Itens", true)]
    [InlineData(true, "Player", false)]
    [InlineData(true, "Zombie", false)]
    public void ATouchedEffectGoesOnlyForItsOwnToucher(bool survival, string tag, bool removed)
    {
        using var game = TestGame.Create();
        SceneObject arrow = null!;
        ParticleEmitter sparks = null!;
        game.Do(() =>
        {
            arrow = SceneObject.Create("Arrow");
            arrow.AddComponent<SphereCollider>().isTrigger = true;
            sparks = arrow.AddComponent<ParticleEmitter>();
            var effect = arrow.AddComponent<DestroyCollider>();
            effect.surival = survival;
            effect.delayTime = 0.5f;
            effect.particle.Add(sparks);
            var toucher = SceneObject.Create("Toucher");
            toucher.Tag = tag;
            // The toucher starts 20 units away, so the first ticks pass without contact and the
            // touch begins only when it is moved onto the arrow.
            toucher.Transform.Position = new Vector3(20, 0, 0);
            toucher.AddComponent<SphereCollider>();
        });
        game.RunTicks(2);
        game.Do(() => Find.ObjectByName("Toucher")!.Transform.Position = Vector3.Zero);
        game.RunTicks(3);
        // Removal has two stages: the particles stop emitting on the touch, while the object
        // itself lives on for its delay of 0.5 s. A toucher that doesn't count changes neither.
        Assert.Equal(!removed, sparks.EmissionEnabled);
        Assert.True(arrow.IsAlive);
        game.RunSeconds(0.5f);
        Assert.Equal(!removed, arrow.IsAlive);
    }

    [Theory]
    // Rows: the items taken, the game's time scale (the routine runs in real time).
    [InlineData(new string[0], 1f)]
    [InlineData(new[] { "Crate" }, 0.2f)]
    public void APoolRestartReturnsEveryObjectOfItsPoolsHalfASecondAfterCreation(string[] taken, float scale)
    {
        using var game = TestGame.Create();
        SceneObject early = null!;
        game.Do(() =>
        {
            Time.Scale = scale;
            var template = SceneObject.CreatePrototype(game.Instance, "CrateTemplate");
            var holder = SceneObject.Create("Pools");
            // The pool is described while its holder is inactive; Pool.Spawn below needs the
            // "Crate" entry to be there once the holder is switched on.
            holder.SetActive(false);
            var extension = holder.AddComponent<PoolExtension>();
            extension.items.Add(new PoolItem { name = "Crate", template = template, preload = 2 });
            holder.SetActive(true);
            early = Pool.Spawn("Crate", Vector3.One, Quaternion.Identity)!;
            var restart = SceneObject.Create("Restart");
            restart.SetActive(false);
            var component = restart.AddComponent<PoolRestart>();
            component.pool = extension;
            component.poolObjects.AddRange(taken);
            restart.SetActive(true);
        });
        var system = PoolSystem.Of(game.Instance);
        // The two runs straddle the half second: still spawned at 0.42 s, returned at 0.52 s. At a
        // time scale of 0.2 only about 0.1 s of scaled time has passed by then, so a routine on
        // scaled time would fail the last assertions.
        game.RunSeconds(0.42f);
        Assert.True(game.Get(() => Pool.IsSpawned(early)));
        // The crate spawned by hand counts as one, plus one for each name taken: 1 for the empty
        // row, 2 for the "Crate" row. The restart must return the first one too, although it
        // didn't take it itself.
        Assert.Equal(1 + taken.Length, system.SpawnedCount("Crate"));
        game.RunSeconds(0.1f);
        Assert.False(game.Get(() => Pool.IsSpawned(early)));
        Assert.Equal(0, system.SpawnedCount("Crate"));
    }

    [Fact]
    public void ShuffledAnimatorsRunAtRandomWholeSpeedsForATenthOfASecondThenAtOne()
    {
        using var game = TestGame.Create();
        var animators = new List<Animator>();
        game.Do(() =>
        {
            for (var i = 0; i < 6; i++)
            {
                var obj = SceneObject.Create("Walker" + i);
                obj.SetActive(false);
                var animator = obj.AddComponent<Animator>();
                obj.AddComponent<ShuffleAnimation>().animator = animator;
                animators.Add(animator);
                obj.SetActive(true);
            }
        });
        var speeds = animators.Select(a => a.Speed).ToList();
        Assert.All(speeds, s => Assert.True(s >= 0 && s < ShuffleAnimation.SpeedLimit && s == MathF.Floor(s)));
        // At least two of the six must differ, which rules out one draw shared by them all.
        Assert.True(speeds.Distinct().Count() > 1);
        // Five ticks are about 0.083 s at 60 ticks a second, still inside the tenth of a second,
        // so the speeds must be unchanged. The run after it ends at about 0.18 s, past the switch
        // to 1.
        game.RunTicks(5);
        Assert.Equal(speeds, animators.Select(a => a.Speed));
        game.RunSeconds(0.1f);
        Assert.All(animators, a => Assert.Equal(1f, a.Speed));
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1.5f)]
    [InlineData(true, 0.25f)]
    public void ALifetimeComponentRemovesItsObjectOnTime(bool routine, float seconds)
    {
        using var game = TestGame.Create();
        SceneObject obj = null!;
        game.Do(() =>
        {
            obj = SceneObject.Create("Spark");
            obj.SetActive(false);
            // Two components do the same job under different field names; the flag picks which one
            // is tested.
            if (routine) obj.AddComponent<DestroyOnTime>().time = seconds;
            else obj.AddComponent<Delete>().timeDestroy = seconds;
            obj.SetActive(true);
        });
        // The check brackets the lifetime by 0.05 s on each side: for 1.5 s the object is alive at
        // 1.45 s and gone at 1.55 s.
        game.RunSeconds(seconds - 0.05f);
        Assert.True(obj.IsAlive);
        game.RunSeconds(0.1f);
        Assert.False(obj.IsAlive);
    }
}
