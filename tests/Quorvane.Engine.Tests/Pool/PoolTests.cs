/*
 * Checks the object pool: spawning by name, reuse, lifetimes, warnings and what happens when a
 * PoolExtension is destroyed. BulletTemplate makes the prototype, and Extension registers it under
 * an item name by bringing a PoolExtension live; after that the tests use the static pool calls.
 * Bullet counts its own engine calls, which shows whether a copy was reused or newly made and
 * whether its routine still runs. Pool is written Engine.Pool because plain Pool would mean this
 * test namespace.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Pool;

public sealed class PoolTests
{
    /// <summary>A pooled bullet: a field the shooter sets, and counts of its engine calls.</summary>
    private sealed class Bullet : Component
    {
        public int damage;
        public int Created { get; private set; }
        public int Enables { get; private set; }
        public int Ticks { get; private set; }

        protected override void OnCreated() => Created++;

        /// <summary>
        /// Runs again at each reuse, so the routine is started here and not in OnCreated; a copy
        /// that comes back would otherwise have no routine after its first despawn.
        /// </summary>
        protected override void OnEnabled()
        {
            Enables++;
            StartRoutine(Tick());
        }

        /// <summary>
        /// Has no end of its own, so a tick count that stops rising shows that something outside
        /// stopped the routine.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Frame;
            }
        }
    }

    private static SceneObject BulletTemplate(TestGame game)
    {
        var template = SceneObject.CreatePrototype(game.Instance, "BulletTemplate");
        template.AddComponent<Bullet>().damage = 1;
        return template;
    }

    /// <summary>
    /// Passing a template lets two extensions share one; without it each call builds a separate
    /// prototype, even though they carry the same name.
    /// </summary>
    private static PoolExtension Extension(TestGame game, string item = "Bullet", int preload = 2, float lifetime = 0f, SceneObject? template = null)
    {
        template ??= BulletTemplate(game);
        // Made inactive and filled before it goes live, as the content loader builds it.
        var obj = SceneObject.Create("PoolExtension");
        obj.SetActive(false);
        var ext = obj.AddComponent<PoolExtension>();
        ext.items.Add(new PoolItem { name = item, template = template, preload = preload, lifetime = lifetime });
        // Going live registers the item at once: tests spawn from it straight away without running
        // a tick.
        obj.SetActive(true);
        return ext;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]   // a double despawn (a bullet hitting a wall that also detects it) does nothing more
    [InlineData(3)]
    public void ACopyComesBackWithItsFieldsAndIsNeverHandedOutTwice(int despawns)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            // With one copy prepared, the next spawn after a despawn has just one copy to reuse,
            // and a second spawn must make a new one.
            Extension(game, preload: 1);
            var first = Engine.Pool.Spawn("Bullet", new Vector3(1, 0, 0), Quaternion.Identity)!;
            first.GetComponent<Bullet>()!.damage = 7;
            for (var i = 0; i < despawns; i++) Engine.Pool.Despawn(first);
            Assert.False(Engine.Pool.IsSpawned(first));

            var again = Engine.Pool.Spawn("Bullet", new Vector3(2, 0, 0), Quaternion.Identity)!;
            var other = Engine.Pool.Spawn("Bullet", new Vector3(3, 0, 0), Quaternion.Identity)!;
            Assert.Same(first, again);
            // If repeated despawns had put the copy back more than once, these two spawns would
            // hand out the same object.
            Assert.NotSame(again, other);
            var bullet = again.GetComponent<Bullet>()!;
            // The pool does not reset fields: the reused copy keeps the 7 set above, while the new
            // one below has the template's 1. Code that spawns must set what it relies on.
            Assert.Equal(7, bullet.damage);
            // Created once and enabled twice, once for each spawn, so preparing the copy in
            // advance did not enable it.
            Assert.Equal((1, 2), (bullet.Created, bullet.Enables));
            Assert.Equal(new Vector3(2, 0, 0), again.Transform.Position);
            Assert.Equal(1, other.GetComponent<Bullet>()!.damage);
        }
    }

    [Fact]
    public void DespawnEndsTheCopysRoutinesAndTweensAndPutsItBackUnderItsPool()
    {
        using var game = TestGame.Create();
        SceneObject copy;
        using (game.Enter())
        {
            Extension(game);
            copy = Engine.Pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity)!;
            // The one-second move is still under way after the three ticks below, so it is the
            // despawn that has to end it.
            Engine.Tweens.Move(copy, new Vector3(10, 0, 0), 1f);
        }
        game.RunTicks(3);
        var ticks = copy.GetComponent<Bullet>()!.Ticks;
        using (game.Enter()) Engine.Pool.Despawn(copy);
        game.RunTicks(3);
        using (game.Enter())
        {
            // Three more ticks have run since the count was taken; an unchanged number means the
            // routine stopped.
            Assert.Equal(ticks, copy.GetComponent<Bullet>()!.Ticks);
            Assert.False(Engine.Tweens.IsTweening(copy));
            Assert.False(copy.ActiveInHierarchy);
            Assert.Null(Find.ObjectByName("BulletTemplate"));
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]    // a 0.5 s lifetime at normal speed
    [InlineData(0.5f, 0.5f, 1f)]    // lifetimes are game time: at half speed it takes a real second
    public void ACopyWithALifetimeDespawnsItselfInGameTime(float timeScale, float lifetime, float realSeconds)
    {
        using var game = TestGame.Create();
        SceneObject copy;
        using (game.Enter())
        {
            Extension(game, lifetime: lifetime);
            // Set before the spawn, so the whole lifetime runs at this speed: 0.5 s of game time
            // at scale 0.5 lasts 0.5 / 0.5 = 1 real second.
            Time.Scale = timeScale;
            copy = Engine.Pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity)!;
        }
        // Checks 0.05 s before the end and again 0.05 s after it, so a copy that goes clearly
        // early or late fails.
        game.RunSeconds(realSeconds - 0.05f);
        using (game.Enter()) Assert.True(Engine.Pool.IsSpawned(copy));
        game.RunSeconds(0.1f);
        using (game.Enter()) Assert.False(Engine.Pool.IsSpawned(copy));
    }

    [Fact]
    public void UnknownNamesAndStrangersWarnAndAnExtensionTakesItsCopiesWithIt()
    {
        using var game = TestGame.Create();
        PoolExtension ext;
        SceneObject copy;
        SceneObject stranger;
        using (game.Enter())
        {
            ext = Extension(game);
            Assert.Null(Engine.Pool.Spawn("Nothing", Vector3.Zero, Quaternion.Identity));
            Assert.Null(Engine.Pool.Spawn("Nothing", Vector3.Zero, Quaternion.Identity));
            // Two failed spawns leave a single warning, so an unknown name is reported once and
            // not on each call.
            Assert.Single(game.LogsContaining("No pool item is named 'Nothing'"));

            stranger = SceneObject.Create("Stranger");
            Engine.Pool.Despawn(stranger);
            // An object that came from no pool is destroyed by the despawn, since there is nowhere
            // to return it.
            Assert.False(stranger.IsAlive);
            Assert.Single(game.LogsContaining("belongs to no pool"));

            copy = Engine.Pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity)!;
            Component.Destroy(ext.Object);
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            // The copy was still spawned when its extension was destroyed, and it goes too; the
            // item name stops working with it.
            Assert.False(copy.IsAlive);
            Assert.Null(Engine.Pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnItemPreparedTwiceServesUntilItsLastExtensionGoes(bool sameTemplate, bool firstGoesFirst)
    {
        using var game = TestGame.Create();
        PoolExtension first, second;
        SceneObject fromFirst;
        using (game.Enter())
        {
            var template = BulletTemplate(game);
            first = Extension(game, template: template);
            // A null template makes Extension build a second prototype, which gives the clash
            // case: same item name, different template.
            second = Extension(game, template: sameTemplate ? template : null);
            fromFirst = Engine.Pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity)!;
            Component.Destroy((firstGoesFirst ? first : second).Object);
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            // Only a different template under a known name is a clash worth a warning; it is never used.
            Assert.Equal(sameTemplate ? 0 : 1, game.LogsContaining("is prepared already").Count());
            // A copy lives and dies with the extension that made it, even when another one still
            // serves the same name.
            Assert.Equal(!firstGoesFirst, fromFirst.IsAlive);
            var spawned = Engine.Pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity);
            // With a shared template the remaining extension takes over. With different ones only
            // the first template ever served, so once the first extension goes, the spawn returns
            // null although the second is still there.
            Assert.Equal(sameTemplate || !firstGoesFirst, spawned is not null);
            Component.Destroy((firstGoesFirst ? second : first).Object);
        }
        game.RunTicks(1);
        // With both extensions gone nothing serves the name in any of the cases.
        using (game.Enter()) Assert.Null(Engine.Pool.Spawn("Bullet", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void DespawnAllReturnsEveryCopyAndSpawnsAreAnnounced()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            Extension(game);
            var announced = new List<string>();
            // Records the position as the listener sees it, so the expected "Bullet@1" also shows
            // that the copy was already placed when it was announced.
            Engine.Pool.Spawned += (t, name) => announced.Add($"{name}@{t.Position.X}");
            var a = Engine.Pool.Spawn("Bullet", new Vector3(1, 0, 0), Quaternion.Identity)!;
            var b = Engine.Pool.Spawn("Bullet", new Vector3(2, 0, 0), Quaternion.Identity)!;
            Engine.Pool.DespawnAll();
            Assert.False(Engine.Pool.IsSpawned(a) || Engine.Pool.IsSpawned(b));
            Assert.Equal(new[] { "Bullet@1", "Bullet@2" }, announced);
        }
    }
}
