/*
 * Covers two sides of the battle royale's results screen: sound and layout. The first test follows
 * the live mute state and the stored choice separately while the screen is shown and after it is
 * left. The second builds the real screen from content under a canvas, lays it out and measures
 * whether the reward labels lie inside their panel.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.Results;

/// <summary>The battle royale's results: the amounts in both places and the effects' silence while shown.</summary>
public sealed class RoyaleResultsTests
{
    [Theory]
    // the player's stored effects choice (1: muted); leaving by the menu button or by the scene going away
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void TheEffectsAreSilencedWithoutStoringItAndTheStoredChoiceComesBackHoweverTheSceneIsLeft(int stored, bool byButton)
    {
        // An empty Loading scene is enough here, as only the sound state is looked at after
        // leaving.
        using var game = TestGame.Create(setup: i => i.Scenes.Register(SceneNames.Loading, _ => { }));
        RoyaleResults results = null!;
        game.Do(() =>
        {
            // Stored before the screen exists, so each later read can be compared with a known
            // value.
            DeviceStore.SetInt(AudioManager.SFX_MUTE_KEY, stored);
            results = SceneObject.Create("Results").AddComponent<RoyaleResults>();
            static Label Make(string name) => SceneObject.Create(name).AddComponent<Label>();
            (results.expReward, results.expReward2, results.goldReward, results.goldReward2) = (Make("Exp"), Make("Exp2"), Make("Gold"), Make("Gold2"));
            results.SetResults("2nd");
            results.SetupReward(40, 15);
        });
        // Muted for both stored values, while the next check shows the store unchanged. With 0
        // stored, the live state and the stored choice therefore differ as long as the screen is
        // shown.
        Assert.True(game.Get(AudioManager.IsMuteSFX));
        Assert.Equal(stored, game.Get(() => DeviceStore.GetInt(AudioManager.SFX_MUTE_KEY)));
        // SetupReward takes gold first and experience second, so 40 and 15 appear as 15 on both
        // experience labels and 40 on both gold labels.
        Assert.Equal(new[] { "15", "15", "40", "40" },
            game.Get(() => new[] { results.expReward!.text, results.expReward2!.text, results.goldReward!.text, results.goldReward2!.text }));
        game.Do(() =>
        {
            if (byButton) results.GoToMenu();
            else Component.Destroy(results.Object);
        });
        // Gives the scene change or the destruction time to take effect before the sound state is
        // read.
        game.RunTicks(2);
        Assert.Equal(stored == 1, game.Get(AudioManager.IsMuteSFX));
        Assert.Equal(stored, game.Get(() => DeviceStore.GetInt(AudioManager.SFX_MUTE_KEY)));
    }

    [Fact]
    public void ThePlainRewardPanelShowsBothAmountsInsideIt()
    {
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, ContentDb.Value));
        game.Do(() =>
        {
            var canvas = SceneObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var screen = SceneObject.Instantiate(Content.Load<SceneObject>("Match/RoyaleResults")!);
            screen.Transform.SetParent(canvas.Transform, keepWorld: false);
            var results = screen.GetComponent<RoyaleResults>()!;
            results.SetupReward(150, 75);
            results.CloseMatch();
            results.SetPanelVictory(false);
            // The boxes are measured only after this pass, because it places the panels that the
            // calls above have switched.
            UiSystem.Of(game.Instance).Layout();

            var (panelMin, panelMax) = Box(results.panelRewards!);
            foreach (var (label, text) in new[] { (results.expReward2!, "75"), (results.goldReward2!, "150") })
            {
                Assert.True(label.Object.ActiveInHierarchy);
                Assert.Equal(text, label.text);
                var (min, max) = Box(label.Object);
                Assert.True(min.X >= panelMin.X && min.Y >= panelMin.Y && max.X <= panelMax.X && max.Y <= panelMax.Y,
                    $"{label.Object.Name} {min}-{max} outside the panel {panelMin}-{panelMax}");
            }
        });
    }

    /// <summary>
    /// Loaded on first use and shared from then on, so the sound test alone never reads the content
    /// folder.
    /// </summary>
    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    /// <summary>
    /// Corners 0 and 2 are opposite each other. Taking the smaller and larger value per axis makes
    /// their order irrelevant: (10, 40) and (30, 20) give (10, 20) to (30, 40).
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(SceneObject obj)
    {
        var corners = obj.GetComponent<UiRect>()!.CanvasCorners();
        return (System.Numerics.Vector2.Min(corners[0], corners[2]), System.Numerics.Vector2.Max(corners[0], corners[2]));
    }
}
