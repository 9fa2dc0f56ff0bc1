/*
 * Checks which zombie kills are counted, how sign-in and sign-out are announced and remembered,
 * and what the platform's screens list. Kills go through a zombie component that is told the
 * killer and the local hero, and the results are read from the store. The sign-in tests create a
 * game that is not signed in, start the attempt themselves and then run the game until it has
 * ended.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using GameServicesApi = Quorvane.Game.Data.GameServices;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.GameServices;

public sealed class ZombieAndSignInTests
{
    /// <summary>
    /// An empty component is enough, as the kill check needs only something to compare as killer
    /// and local hero.
    /// </summary>
    private sealed class Hero : Component
    {
    }

    /// <summary>
    /// Rows: the flags basic, glod and bodyBuilder, whether the local hero made the kill, then the
    /// expected overall total and the total of each kind. A flagged kill by the local hero adds one
    /// to both the overall total and its own kind.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, 1, 0, 0, 0)]
    [InlineData(true, false, false, true, 1, 1, 0, 0)]
    [InlineData(false, true, false, true, 1, 0, 1, 0)]
    [InlineData(false, false, true, true, 1, 0, 0, 1)]
    [InlineData(true, false, false, false, 0, 0, 0, 0)] // a bot's or another player's kill
    public void OnlyTheLocalHerosKillsCountZombies(bool basic, bool glod, bool bodyBuilder, bool byLocalHero, int total, int basics, int glods, int builders)
    {
        using var game = GameServicesFixture.Create();
        using (game.Enter())
        {
            var local = SceneObject.Create("LocalHero").AddComponent<Hero>();
            // The bot has the same component type as the local hero, so the two can be told apart
            // only by which object it is.
            var bot = SceneObject.Create("Bot").AddComponent<Hero>();
            var zombie = SceneObject.Create("Zombie").AddComponent<ZombieGameServices>();
            (zombie.basic, zombie.glod, zombie.bodyBuilder) = (basic, glod, bodyBuilder);
            zombie.CheckZombieServices(byLocalHero ? local : bot, local);
        }
        var s = game.Instance.Store;
        Assert.Equal((total, basics, glods, builders),
            (s.GetInt("TotalZombieKilled"), s.GetInt("TotalBasicZombieKilled"), s.GetInt("TotalGlodZombieKilled"), s.GetInt("TotalBodyBuilderZombieKilled")));
    }

    [Fact]
    public void AZombieKilledWithNoLocalHeroKnownCountsNothing()
    {
        using var game = GameServicesFixture.Create();
        using (game.Enter())
        {
            var zombie = SceneObject.Create("Zombie").AddComponent<ZombieGameServices>();
            // Killer and local hero are both null and so equal to each other; a bare comparison
            // would count this kill.
            zombie.CheckZombieServices(null, null);
            Assert.Equal(0, GameServicesCheck.totalZombieKilled);
        }
    }

    /// <summary>
    /// Rows: whether the platform is available, the refusal flag stored afterwards, and whether the
    /// player ends up signed in.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, false)]
    public void StartUpSignInRemembersOnlyAFailure(bool available, int refused, bool signedIn)
    {
        using var game = GameServicesFixture.Create(signedIn: false, available: available);
        // The fixture skips its own sign-in, so the result below comes from this component's
        // attempt alone.
        using (game.Enter()) SceneObject.Create("Services").AddComponent<StartGameServices>().Autenticate();
        game.RunSeconds(0.5f);
        Assert.Equal(refused, game.Instance.Store.GetInt(DeviceKeys.RefusedGameServices));
        Assert.Equal(signedIn, GameServicesFixture.Platform(game).IsAuthenticated);
        // The platform's configuration must be set with saved games on in both rows, even when the
        // sign-in fails.
        Assert.True(GameServicesFixture.Platform(game).Config!.SavedGames);
    }

    [Fact]
    public void SignInRaisesOnSingInWhenTheAttemptEndsEvenOnFailureAndSignOutRaisesOnSingOut()
    {
        using var game = GameServicesFixture.Create(signedIn: false, available: false);
        var seen = new List<string>();
        using (game.Enter())
        {
            GameServicesApi.OnSingIn += () => seen.Add("in:" + GameServicesApi.IsAuthenticated);
            GameServicesApi.OnSingOut += () => seen.Add("out");
            GameServicesApi.SingIn();
            // The attempt does not end inside the call, so a listener added before SingIn misses
            // nothing.
            Assert.Empty(seen);
        }
        game.RunSeconds(0.5f);
        using (game.Enter()) GameServicesApi.SingOut();
        // The first entry records the state at the moment of the event: it is raised although the
        // player is not authenticated.
        Assert.Equal(new[] { "in:False", "out" }, seen);
    }

    [Fact]
    public void TheAchievementsScreenListsEveryAchievementWithItsState()
    {
        using var game = GameServicesFixture.Create();
        using (game.Enter())
        {
            GameServicesCheck.CheckLevelUpAchievement(5);
            GameServicesApi.ShowAchievementsUI();
        }
        var rows = GameServicesFixture.Platform(game).OpenScreen!.Rows;
        // One unlocked row and 35 locked ones make up the 36, so no row may show a third state.
        Assert.Equal(36, rows.Count);
        Assert.StartsWith("Unlocked", rows.Single(r => r.Id == "achievement_level_5").Value);
        Assert.Equal(35, rows.Count(r => r.Value == "Locked"));

        using (game.Enter()) GameServicesApi.ShowLeaderboardsUI();
        // Seven fits the five lifetime boards plus the two for survival stars and waves.
        Assert.Equal(7, GameServicesFixture.Platform(game).OpenScreen!.Rows.Count);
    }
}
