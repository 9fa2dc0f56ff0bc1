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
        using var game = TestGame.Create(setup: i => i.Scenes.Register(SceneNames.Loading, _ => { }));
        RoyaleResults results = null!;
        game.Do(() =>
        {
            DeviceStore.SetInt(AudioManager.SFX_MUTE_KEY, stored);
            results = SceneObject.Create("Results").AddComponent<RoyaleResults>();
            static Label Make(string name) => SceneObject.Create(name).AddComponent<Label>();
            (results.expReward, results.expReward2, results.goldReward, results.goldReward2) = (Make("Exp"), Make("Exp2"), Make("Gold"), Make("Gold2"));
            results.SetResults("2nd");
            results.SetupReward(40, 15);
        });
        Assert.True(game.Get(AudioManager.IsMuteSFX));
        Assert.Equal(stored, game.Get(() => DeviceStore.GetInt(AudioManager.SFX_MUTE_KEY)));
        Assert.Equal(new[] { "15", "15", "40", "40" },
            game.Get(() => new[] { results.expReward!.text, results.expReward2!.text, results.goldReward!.text, results.goldReward2!.text }));
        game.Do(() =>
        {
            if (byButton) results.GoToMenu();
            else Component.Destroy(results.Object);
        });
        game.RunTicks(2);
        Assert.Equal(stored == 1, game.Get(AudioManager.IsMuteSFX));
        Assert.Equal(stored, game.Get(() => DeviceStore.GetInt(AudioManager.SFX_MUTE_KEY)));
    }
}
