/*
 * Drives the emote picker of a HUD made on the host and checks the bubble over the hero on both
 * clients. PickerOn builds the HUD and ties it to the hero in one of two ways; the tests then
 * open, choose or close through the returned picker. A choice has to travel to the other client,
 * so Settle comes before the bubbles are read. One test leaves the picker out and sends the emote
 * call itself, to reach the receiving side with numbers out of range.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Emotes;

/// <summary>The HUD's emote picker on the host, its hero's bubble on both clients of a room.</summary>
public sealed class EmoteTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmoteReachesEveryClientAndGoesAfterFiveRealSecondsWhilePaused(bool hudHoldsHero)
    {
        using var stage = HeroStage.Online();
        var picker = PickerOn(stage, hudHoldsHero);
        stage.A.Do(() =>
        {
            picker.OpenUIEmotions();
            picker.SelectEmotion(1);
        });
        stage.Settle();
        foreach (var c in new[] { stage.A, stage.B })
        {
            var bubble = stage.On<EmotionManager>(c);
            Assert.True(c.Get(() => bubble.emotionObj!.ActiveSelf));
            Assert.Equal("LOL", c.Get(() => bubble.sprite!.letters));
            // With the time scale at 0 a timer on game time would stand still, so the bubble can
            // go away only if its five seconds are counted in real time.
            c.Do(() => Time.Scale = 0f);
        }
        // 4.5 s and then 0.6 s more make 5.1 s, which puts the five-second end between the two
        // checks.
        stage.Cluster.Cluster.RunSeconds(4.5);
        Assert.True(stage.B.Get(() => stage.On<EmotionManager>(stage.B).emotionObj!.ActiveSelf));
        stage.Cluster.Cluster.RunSeconds(0.6);
        foreach (var c in new[] { stage.A, stage.B })
        {
            var bubble = stage.On<EmotionManager>(c);
            Assert.False(c.Get(() => bubble.emotionObj!.ActiveSelf));
        }
    }

    [Fact]
    public void TheOpenButtonComesBackFiveSecondsAfterThePickerCloses()
    {
        using var stage = HeroStage.Online();
        var picker = PickerOn(stage);
        stage.A.Do(picker.OpenUIEmotions);
        Assert.False(stage.A.Get(() => picker.buttomEmotions!.ActiveSelf));
        Assert.True(stage.A.Get(() => picker.hudEmotions!.ActiveSelf));
        // Closing without a choice holds the button back as a choice does.
        stage.A.Do(picker.CloseUIEmotions);
        Assert.False(stage.A.Get(() => picker.hudEmotions!.ActiveSelf));
        // The button is still hidden at 4.8 s and back at 5.1 s, counted from the closing.
        stage.Cluster.Cluster.RunSeconds(4.8);
        Assert.False(stage.A.Get(() => picker.buttomEmotions!.ActiveSelf));
        stage.Cluster.Cluster.RunSeconds(0.3);
        Assert.True(stage.A.Get(() => picker.buttomEmotions!.ActiveSelf));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void AnEmoteNumberOutsideThePicturesIsIgnoredEverywhere(int number)
    {
        using var stage = HeroStage.Online();
        var view = stage.Hero.GetComponent<NetView>()!;
        // Calls through the hero's NetView, so nothing in the picker can stop the number first:
        // the receiving EmotionManager on each client has to turn it down itself.
        stage.A.Do(() => view.Call(EmotionManager.OpenEmotionCall, CallTarget.All, number));
        stage.Settle();
        foreach (var c in new[] { stage.A, stage.B })
        {
            var bubble = stage.On<EmotionManager>(c);
            Assert.False(c.Get(() => bubble.emotionObj!.ActiveSelf));
        }
    }

    // The match HUD on the host, bound to the host's hero as the offline set-up does, or, as online, with
    // only the match's local hero known.
    private static EmotionsUI PickerOn(HeroStage stage, bool hudHoldsHero = true)
    {
        var picker = stage.A.Get(() =>
        {
            var hud = SceneObject.Instantiate(ContentLibrary.Of(stage.A.Client.Instance).Template("Hud/HudCanvas")!);
            var hero = stage.Hero.GetComponent<CharModel>();
            // Exactly one of the two links is set here. With false the HUD has no charModel, and
            // the picker has to find its hero through MatchFSM.localPlayer.
            if (hudHoldsHero) hud.GetComponent<HudManager>()!.charModel = hero;
            else MatchFSM.localPlayer = hero;
            return hud.GetComponent<EmotionsUI>()!;
        });
        // Lets the new HUD go through its set-up before a test uses the picker.
        stage.Settle();
        return picker;
    }
}
