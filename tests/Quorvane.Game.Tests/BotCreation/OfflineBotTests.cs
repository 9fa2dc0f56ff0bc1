/*
 * Plays out the start of two offline bots cloned from one prototype: a survival bot dressed
 * through SetupWhichBot, and a tutorial bot that SpawnBot arms, hides and later releases. Create
 * builds the prototype in code, registers the portal effect with the pool and records where pooled
 * objects appear. The tests then advance game time in steps chosen to fall before and after a
 * delayed change, so the RunSeconds values are part of what is checked. Effects is shared between
 * the spawn listener and the assertions and grows as the game runs.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.BotCreation;

/// <summary>The survival bot's dressing and the tutorial's held bot, offline.</summary>
public sealed class OfflineBotTests
{
    private static readonly Vector3 Start = new(3f, 0f, 4f);

    /// <summary>
    /// Effects is the very list the spawn listener appends to, so it goes on filling after Create
    /// has returned. Disposing the stage disposes its game.
    /// </summary>
    private sealed record Stage(TestGame Game, SceneObject Prototype, SurvivalWeapons Weapon, List<Vector3> Effects) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The compiler fills in the calling test's name, which is handed on so that the game is
    /// created under that name.
    /// </summary>
    private static Stage Create([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = TestGame.Create(test: test, setup: i => NetSession.Of(i).OfflineMode = true);
        var effects = new List<Vector3>();
        SceneObject proto;
        using (game.Enter())
        {
            proto = SceneObject.CreatePrototype(game.Instance, "BotSurvival");
            proto.AddComponent<CharModel>().isBot = true;
            var health = proto.AddComponent<Health>();
            health.maxHP = 120;
            health._hp = 120;
            proto.AddComponent<CharView>().botSurvival = true;
            proto.AddComponent<CharControler>();
            proto.AddComponent<BotControl>().botSurvival = true;
            proto.AddComponent<BotSurvival>();
            proto.CreateChild("Body").AddComponent<FootSmoke>();
            var gun = proto.CreateChild("Gun");
            gun.AddComponent<Weapon>();
            gun.AddComponent<WeaponData>().isBot = true;

            var poolObject = SceneObject.Create("Pools");
            // The pool object stays inactive until the portal entry is in its list, so the
            // component already has it when switched on.
            poolObject.SetActive(false);
            poolObject.AddComponent<PoolExtension>().items.Add(new PoolItem { name = BotSurvival.PortalEffect, template = SceneObject.CreatePrototype(game.Instance, "Portal") });
            poolObject.SetActive(true);
            // Adds the position of whatever the pool spawns, without looking at which item it was;
            // an unexpected extra effect would therefore break the final comparisons.
            PoolSystem.Of(game.Instance).Spawned += (t, _) => effects.Add(t.Position);
        }
        game.RunTicks(1);
        return new Stage(game, proto, new SurvivalWeapons { WeaponName = "Pistol", Damage = 12, WeaponSkinName = "pistol_gold" }, effects);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ASurvivalBotStartsOnTheSideItsCreatorSetsEvenRightAfterTheDressing(bool enemy, int team)
    {
        using var stage = Create();
        BotSurvival bot;
        using (stage.Game.Enter())
        {
            bot = Component.Instantiate(stage.Prototype, Start, Quaternion.Identity).GetComponent<BotSurvival>()!;
            // The dressing deliberately comes before the side is set. The team must follow the
            // later value, 1 for an enemy and 0 otherwise, so it cannot be fixed during this call.
            bot.SetupWhichBot("Jenny", "jenny_default", stage.Weapon);
            bot.enemybot = enemy;
        }
        // Brackets the delay before the AI starts: still off after 0.35 seconds, on by 0.45.
        // Changing that delay in the bot means changing both steps.
        stage.Game.RunSeconds(0.35f);
        Assert.False(bot.botControl!.onAI);
        stage.Game.RunSeconds(0.1f);
        Assert.True(bot.botControl.onAI);
        Assert.Equal(team, bot.GetComponent<CharModel>()!.team);
        Assert.Equal(("Jenny", "jenny_default"), (bot.chosenHero, bot.chosenHeroSkin));
        Assert.Equal(BotSurvival.PortalEffect, bot.charControl!.portalFXName);
        Assert.Equal(BotSurvival.SmokeEffect, bot.GetComponentInChildren<FootSmoke>()!.fxName);
        // The prototype's WeaponData was given none of these three values, so they can only have
        // come from the stage's weapon through the dressing.
        Assert.Equal(("Pistol", 12, "pistol_gold"), (bot.GetComponentInChildren<WeaponData>()!.WeaponName, bot.GetComponentInChildren<WeaponData>()!.Damage, bot.GetComponentInChildren<WeaponData>()!.EquippedWeaponSkin));
        // The dressing shows the portal, and the start of play shows the controller's portal again.
        Assert.Equal(new[] { Start, Start }, stage.Effects);
    }

    [Fact]
    public void TheTutorialBotHasEightHundredHitPointsIsHeldHiddenAndOnReleaseFightsWithAGunOfTenAtItsOwnPlace()
    {
        using var stage = Create();
        SpawnBot spawner;
        using (stage.Game.Enter())
        {
            spawner = SceneObject.Create("SpawnBot").AddComponent<SpawnBot>();
            spawner.botPrefab = stage.Prototype;
            spawner.weapon = stage.Weapon;
            var start = SceneObject.Create("Start");
            start.Transform.Position = Start;
            spawner.startPoint = start.Transform;
            spawner.wayPoints.AddRange(new[] { SceneObject.Create("Way1"), SceneObject.Create("Way2") });
            SceneObject.Create("Tutorial").AddComponent<TutorialUI>();
        }
        stage.Game.RunSeconds(0.2f);
        // Held in a local so the same bot can be checked before hiding, while hidden and after
        // release.
        var bot = spawner.currentBot!;
        var health = bot.GetComponent<Health>()!;
        // The prototype has 120 hit points, so 800 in both fields shows that the spawner overrides
        // current and maximum health together.
        Assert.Equal((800, 800), (health.hp, health.maxHP));
        Assert.Equal(1f, health.resistence);
        // Name and skin are compared as a pair, so a hero wearing another hero's skin fails, while
        // whichever of the listed heroes was picked passes.
        Assert.Contains((spawner.heroName, spawner.heroesNames), SpawnBot.Heroes);
        Assert.True(bot.ActiveSelf);

        // At 0.2 seconds the bot was still active; by 1.3 seconds it must be hidden, with its
        // explosion and death callback already set.
        stage.Game.RunSeconds(1.1f);
        Assert.False(bot.ActiveSelf);
        Assert.Equal(SpawnBot.EnemyExplosion, bot.GetComponent<CharModel>()!.explosionParticle);
        Assert.NotNull(health.onDeath);

        // Releases the held bot. Within 1.1 seconds it is active, on team 1 and under AI control,
        // and both the waypoint objects and the spawner's own object are gone.
        using (stage.Game.Enter()) spawner.SpawnBotTutorial();
        stage.Game.RunSeconds(1.1f);
        Assert.True(bot.ActiveSelf);
        Assert.True(spawner.botControl!.onAI);
        Assert.Equal(1, bot.GetComponent<CharModel>()!.team);
        // The weapon handed to the spawner has damage 12, so this shows that the tutorial's own
        // constant decides the gun's damage.
        Assert.Equal(SpawnBot.TutorialGunDamage, bot.GetComponentInChildren<Weapon>()!.WorkingDamage);
        Assert.All(spawner.wayPoints, w => Assert.False(w.IsAlive));
        Assert.False(spawner.Object.IsAlive);
        // The arming, its start of play and the release each show the portal where the bot stands.
        Assert.Equal(new[] { Start, Start, Start }, stage.Effects);
    }

    /// <summary>
    /// Compares the list in order and letter by letter; note that Claude's skin id is spelled
    /// "claud_default".
    /// </summary>
    [Fact]
    public void TheTutorialHeroesAreTheFourInTheirDefaultSkins() =>
        Assert.Equal(new[] { ("Mike", "mike_default"), ("Jenny", "jenny_default"), ("Tessa", "tessa_default"), ("Claude", "claud_default") }, SpawnBot.Heroes);
}
