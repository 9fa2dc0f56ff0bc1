/*
 * Creates games for the achievement and leaderboard tests and reads back what was unlocked.
 * Counters are put in the store before the game exists, so the game finds them as if left by an
 * earlier run.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.GameServices;

/// <summary>A game with stored counters and, unless asked otherwise, a signed-in player.</summary>
internal static class GameServicesFixture
{
    public static TestGame Create(IDictionary<string, int>? stored = null, bool signedIn = true, bool available = true,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var store = new MemoryDeviceStore();
        foreach (var (key, value) in stored ?? new Dictionary<string, int>()) store.SetInt(key, value);
        var game = TestGame.Create(store: store, settings: new Dictionary<string, string>
        {
            [AchievementPlatform.AvailableSetting] = available ? "on" : "off",
        }, test: test);
        if (signedIn)
        {
            // Null means no answer yet. The wait ends on success and on refusal alike, so a
            // platform switched off does not hang it.
            bool? done = null;
            using (game.Enter()) AchievementService.Authenticate(ok => done = ok);
            game.RunUntil(() => done is not null, 1f, "the sign-in");
        }
        return game;
    }

    public static AchievementPlatform Platform(TestGame game) => AchievementPlatform.Of(game.Instance);

    /// <summary>
    /// Ordinal sorting gives a fixed order, so tests can compare the list with an array.
    /// </summary>
    public static List<string> Unlocked(TestGame game) =>
        Platform(game).Achievements.Where(a => a.Value.IsUnlocked).Select(a => a.Key).Order(StringComparer.Ordinal).ToList();
}
