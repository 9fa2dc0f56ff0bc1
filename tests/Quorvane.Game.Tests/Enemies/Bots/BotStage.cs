using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Tests.Enemies.Bots;

/// <summary>The zombies' offline arena with bots made from the "HeroBot" template, each with a gun.</summary>
internal sealed class BotStage : IDisposable
{
    public const string BotTemplate = "HeroBot";

    public BotStage([System.Runtime.CompilerServices.CallerMemberName] string test = "") => Arena = new ZombieStage(test: test);

    public ZombieStage Arena { get; }

    public Quorvane.Testing.TestGame Game => Arena.Game;

    /// <summary>A bot of <paramref name="team"/> at (x, 0, z), started and past its difficulty's second.</summary>
    public BotControl Bot(float x, float z, int team = 1, Action<BotControl>? before = null)
    {
        BotControl bot;
        using (Game.Enter())
        {
            var o = Component.Instantiate(Content.Load<SceneObject>(BotTemplate)!, new Vector3(x, 0, z));
            o.GetComponent<BulletDetect>()!.myTeam = team;
            EnsureGun(o);
            bot = o.GetComponent<BotControl>()!;
            before?.Invoke(bot);
        }
        Game.RunSeconds(1.1f);
        return bot;
    }

    /// <summary>The gun the bot fires: the hero's own, or one added for the test.</summary>
    public static Weapon EnsureGun(SceneObject hero)
    {
        if (hero.GetComponentInChildren<Weapon>() is { } gun) return gun;
        var child = hero.CreateChild("Gun");
        child.AddComponent<WeaponData>().isBot = true;
        return child.AddComponent<Weapon>();
    }

    public T Get<T>(Func<T> read) => Arena.Get(read);

    public void Do(Action act) => Arena.Do(act);

    public void Dispose() => Arena.Dispose();
}
