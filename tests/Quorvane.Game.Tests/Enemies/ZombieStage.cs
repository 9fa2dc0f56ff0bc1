/*
 * Builds a small offline game in which tests place waypoints, heroes and zombies by hand. The
 * constructor lays the ground, effect pool and HUD before any character is made; a test then adds
 * characters, lets time run with Activate, and reads or changes state through Get and Do.
 * Everything that touches scene objects first enters the game and leaves it on return. Dispose
 * ends the game, so a stage serves one test.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Enemies;

/// <summary>An offline headless arena on the repository's content: walkable ground, the pooled effects, a
/// HUD hub, waypoints, heroes made from the "Hero" template and zombies from "Enemies/Zombie".</summary>
internal sealed class ZombieStage : IDisposable
{
    public const string ZombieTemplate = "Enemies/Zombie";

    /// <summary>
    /// The compiler fills in test with the caller's method name, which is handed on to the game.
    /// </summary>
    public ZombieStage(Action<GameInstance>? more = null, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Game = StartupContent.Create(null, more: more, test: test);
        using (Game.Enter())
        {
            var ground = SceneObject.Create("Walkable");
            var box = ground.AddComponent<BoxCollider>();
            // Reaches 30 units from the origin along x and z; a position beyond that has no ground
            // under it.
            box.Size = new Vector3(60, 1, 60);
            box.Center = new Vector3(0, -0.5f, 0);
            ground.AddComponent<NavSurface>();
            Component.Instantiate(Content.Load<SceneObject>("PoolExtension")!);
            Hud = SceneObject.Create("Hud").AddComponent<HudManager>();
            Hud.specialUI = SceneObject.Create("Special").AddComponent<SpecialUI>();
        }
    }

    public TestGame Game { get; }

    public HudManager Hud { get; }

    public Transform WayPoint(float x, float z)
    {
        using var _ = Game.Enter();
        var w = SceneObject.Create("WayPoint");
        w.Transform.Position = new Vector3(x, 0, z);
        return w.AddComponent<WayPoints>().Transform;
    }

    public CharModel Hero(float x, float z)
    {
        using var _ = Game.Enter();
        var hero = Component.Instantiate(Content.Load<SceneObject>("Hero")!, new Vector3(x, 0, z));
        return hero.GetComponent<CharModel>()!;
    }

    /// <summary>
    /// Returns before any time has run, so call Activate before relying on patrol or hit points.
    /// </summary>
    public StateControlEnemy Zombie(float x, float z)
    {
        using var _ = Game.Enter();
        var zombie = Component.Instantiate(Content.Load<SceneObject>(ZombieTemplate)!, new Vector3(x, 0, z));
        return zombie.GetComponent<StateControlEnemy>()!;
    }

    /// <summary>Runs until the zombie has activated (start delay, the switch to patrol, hit points, hooks).</summary>
    public void Activate(float seconds = 1f) => Game.RunSeconds(seconds);

    /// <summary>
    /// Return finished values: a lazy sequence would be enumerated only after the game has been
    /// left.
    /// </summary>
    public T Get<T>(Func<T> read)
    {
        using var _ = Game.Enter();
        return read();
    }

    public void Do(Action act)
    {
        using var _ = Game.Enter();
        act();
    }

    public void Dispose() => Game.Dispose();
}
