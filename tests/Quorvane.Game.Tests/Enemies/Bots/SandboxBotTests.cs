/*
 * Follows the bot named EnemyBot in the loaded arena through its setup, its hunt, its death and
 * its return, all in one running game. The steps depend on their order: the arena is cleared and
 * three zombies are placed before time runs, and the spawn points are read before the kill, so the
 * dead bot's place can be compared with them. Waits whose length varies are polled with an upper
 * bound, the others are fixed.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Xunit;

namespace Quorvane.Game.Tests.Enemies.Bots;

/// <summary>The enemy bot of the developers' arena, on the repository's content.</summary>
public sealed class SandboxBotTests
{
    [Fact]
    public void TheArenasBotIsDressedNamedAndArmedTurnsOnAHeroAndComesBackAtASpawnPointAfterItsDeath()
    {
        using var game = StartupContent.Create(SceneNames.SandboxArena, offline: false, more: StartupContent.PastLoading);
        BotControl bot;
        BotShuffle shuffle;
        using (game.Enter())
        {
            bot = Find.ObjectByName("EnemyBot")!.GetComponent<BotControl>()!;
            // The stage's spawners bring every kind; this test meets the three basic zombies it always had.
            foreach (var starter in Find.All<SandboxZombies>()) SceneObject.Destroy(starter.Object);
            foreach (var trap in Find.All<TrapHit>()) SceneObject.Destroy(trap.Object);
            var basic = Content.Load<SceneObject>("Enemies/Zombie")!;
            foreach (var place in new[] { new Vector3(-7, 0, 7), new Vector3(7, 0, 7), new Vector3(0, 0, -8) }) Component.Instantiate(basic, place);
        }
        game.RunSeconds(12);
        List<Vector3> spawns;
        using (game.Enter())
        {
            shuffle = bot.botShuffle!;
            Assert.True(bot.onAI);
            Assert.Equal(1, bot.charModel!.team);
            // With no names configured, any non-empty name passes; otherwise the name must come
            // from the list.
            Assert.True(bot.BotName.Length > 0 && (PropertiesData.Instance.botNames.Length == 0 || PropertiesData.Instance.botNames.Contains(bot.BotName)));
            Assert.Contains(shuffle.chosenHero, shuffle.heroesNames);
            // Just the first three weapon ids are accepted, so a bot armed with a later entry
            // fails here.
            Assert.Contains(bot.GetComponentInChildren<WeaponData>()!.id, shuffle.weaponID.Take(3));
            Assert.Contains(bot.currentState!.nameState, new[] { "Follow", "Shot", "Patrol" });
            spawns = Find.First<Quorvane.Game.Match.SpawnHandler>()!.randomSpawns.Select(p => p.Position).ToList();
        }
        var turned = false;
        // When the bot meets a hero varies, so its state is polled every half second, for 20
        // seconds at most.
        for (var i = 0; i < 40 && !turned; i++)
        {
            game.RunSeconds(0.5f);
            turned = bot.currentState!.nameState is "Follow" or "Shot";
        }
        Assert.True(turned, "the bot never turned on a hero");

        using (game.Enter()) bot.Health!.Damage(10000, false, null);
        game.RunTicks(1);
        Assert.Equal("Dead", bot.currentState!.nameState);
        game.RunSeconds(3.75f);
        Assert.Equal("Dead", bot.currentState!.nameState);
        // The state is still Dead here, yet the bot must already stand at a spawn point: the move
        // comes before the revival. Height is left out of the distance.
        var at = bot.Transform.Position;
        Assert.Contains(spawns, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) < 0.2f);
        // Back at its spawn point the bot starts over on its patrol, and may at once turn on a hero in sight.
        game.RunUntil(() => bot.currentState!.nameState != "Dead", 1f, "the bot's return");
        Assert.Contains(bot.currentState!.nameState, new[] { "Patrol", "Follow" });
        Assert.True(bot.onMove);
    }
}
