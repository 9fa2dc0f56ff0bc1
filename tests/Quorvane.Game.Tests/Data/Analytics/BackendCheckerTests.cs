/*
 * Checks that a scene opened without going through the loading scene is sent back to it, and that
 * the analytics hooks take values without any visible effect. The redirect depends on whether an
 * object with the backend client's name has been kept across scenes when the checker runs.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Analytics;

public sealed class BackendCheckerTests
{
    /// <summary>
    /// Registers two small scenes. Only the main menu holds a checker, so the redirect ends once
    /// loading is reached.
    /// </summary>
    private static TestGame Game() => TestGame.Create(setup: i =>
    {
        i.Scenes.Register(SceneNames.Loading, s => s.CreateObject("LoadingScreen"));
        i.Scenes.Register(SceneNames.MainMenu, s => s.CreateObject("Checker").AddComponent<BackendChecker>());
    });

    [Fact]
    public void ASceneStartedWithoutTheLoadingSceneIsSentToLoading()
    {
        using var game = Game();
        using (game.Enter()) Scenes.Load(SceneNames.MainMenu);
        game.RunTicks(2);
        using (game.Enter()) Assert.Equal(SceneNames.Loading, Scenes.ActiveName);
    }

    [Fact]
    public void ASceneReachedThroughTheLoadingSceneStays()
    {
        using var game = Game();
        using (game.Enter())
        {
            // Kept before the menu is loaded, because the scene change would otherwise remove it
            // and the checker would find nothing.
            Scenes.KeepAcrossScenes(SceneObject.Create(ObjectNames.BackendClient));
            Scenes.Load(SceneNames.MainMenu);
        }
        game.RunTicks(2);
        using (game.Enter())
        {
            Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
            Assert.NotNull(Find.First<BackendChecker>()!.backendManager);
        }
    }

    [Fact]
    public void AnalyticsHooksAcceptAnyValuesAndLeaveNothingBehind()
    {
        using var game = TestGame.Create();
        int before;
        using (game.Enter())
        {
            var a = AnalyticsHandler.Instance;
            // Counted after the instance has been fetched, so a line logged while it is created
            // would not be mistaken for one from RegisterEvent.
            before = game.Instance.Log.Records.Count;
            a.RegisterEvent(AnalyticsEvents.UsedSpecial);
            // A null value among the parameters must be accepted, as must the empty dictionary and
            // the unlisted event name further down.
            a.RegisterEvent(AnalyticsEvents.MatchVictory, new Dictionary<string, object> { [AnalyticsEvents.WeaponParameter] = "Pistol", ["odd"] = null! });
            a.RegisterEvent(AnalyticsEvents.QuestCompleted, new Dictionary<string, int> { [AnalyticsEvents.QuestIdParameter] = 2 });
            a.RegisterEvent("free", new Dictionary<string, float>());
        }
        // No analytics service is fed and nothing is written, not even a log line.
        Assert.Equal(before, game.Instance.Log.Records.Count);
    }
}
