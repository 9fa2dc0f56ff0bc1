using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;
using Xunit;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>From the real main menu into an online arena, through the buttons as the content binds them.</summary>
public sealed class OnlineEntryTests
{
    [Fact]
    public void TheOneAgainstOneButtonOfTheMenuCreatesARoomAndReachesItsArenaWhereTheHeroShoots()
    {
        using var stage = StartupStage.Create();
        stage.RunUntil(() => Scenes.ActiveName == Quorvane.Game.SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();
        stage.RunUntil(() => Network.IsConnectedAndReady, 5, "the connection");

        stage.Click("Canvas", "Screens/MainMenu/Play");
        Assert.True(stage.Get(() => Find.ObjectByPath("Canvas/Screens/OnlineModeSelect")!.ActiveSelf));
        stage.Step();
        stage.Click("Canvas", "Screens/OnlineModeSelect/Mode1v1");
        Assert.Equal(MatchmakingTerms.EnteringMatch, stage.Get(() => Modals.Instance.loadingMessage));

        stage.RunUntil(() => Scenes.ActiveName == "Arena1v1", 5, "the arena");
        var room = stage.Get(() => Network.Room!);
        Assert.Equal("Arena1v1", room.GetString(RoomNames.Map));
        Assert.Equal(1, room.GetInt(RoomNames.Mode));
        Assert.Equal(2, room.MaxPlayers);
        Assert.Equal(MatchData.MatchType.Mode1x1, stage.Get(() => DataModels.MatchData.currentMatchType));
        stage.RunSeconds(1);
        Assert.Equal("Arena1v1", stage.ActiveScene);
        Assert.True(stage.Get(() => Find.First<MatchmakingScreen>() is { Object.ActiveInHierarchy: true }));
        // The player's own hero is made a tenth of a second after the start and counted.
        Assert.Equal("Players found  1 / 2", stage.Get(() => Find.First<MatchmakingScreen>()!.countText!.Text));

        // After the bot wait a bot fills the room, the countdown runs and the match starts.
        stage.RunUntil(() => MatchFSM.state == MatchState.STARTED, 20, "the match start");
        Assert.False(stage.Get(() => Network.Room!.IsOpen));
        Assert.Equal(2, stage.Get(() => Find.All<Quorvane.Game.Hero.CharModel>().Count));
        Assert.False(stage.Get(() => Find.First<MultiplayerMatch>()!.matchmakingScreen!.Object.ActiveSelf));
        // The common HUD's load start showed the online HUD, and its clock shows the match duration.
        Assert.True(stage.Get(() => Find.First<MultiplayerUI>()!.multiplayerUI!.ActiveSelf));
        Assert.Equal("00:20", stage.Get(() => Find.First<MultiplayerUI>()!.timeCounter!.Text));
        Assert.Equal("Arena1v1", stage.ActiveScene);

        // The common HUD is set up for the player's own hero: its counter shows the loaded magazine and
        // the fire key shoots that hero's gun.
        var (hud, me) = stage.Get(() => (Find.First<HudManager>()!, Find.First<MultiplayerMatch>()!.charModel!));
        var gun = me.weapon!;
        Assert.True(stage.Get(() => hud.IsSetUp));
        Assert.Same(me, stage.Get(() => hud.charModel));
        Assert.Same(me, stage.Get(() => hud.weaponUI!.Hero));
        var full = stage.Get(() => gun.bullets_in_mag);
        Assert.True(full > 0);
        Assert.Equal(full.ToString(System.Globalization.CultureInfo.InvariantCulture), stage.Get(() => hud.weaponUI!.ammo!.Text));
        stage.RunUntil(() => me.CharControler is { activeChar: true }, 2, "the start of play");
        // The start of play set the power buttons up for the same hero.
        Assert.True(stage.Get(() => hud.isSpecialSetup));
        stage.Do(() => InputSystem.Of(stage.Client.Instance).Device.Press(Keys.Named(HudKeys.Fire)));
        stage.RunSeconds(0.6);
        stage.Do(() => InputSystem.Of(stage.Client.Instance).Device.Release(Keys.Named(HudKeys.Fire)));
        stage.RunSeconds(0.2);
        var left = stage.Get(() => gun.bullets_in_mag);
        Assert.InRange(left, 0, full - 1);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), stage.Get(() => hud.weaponUI!.ammo!.Text));

        // The dash key dashes the same hero: its dash pose plays and the dash reload starts.
        stage.Do(() => InputSystem.Of(stage.Client.Instance).Device.Press(Key.Space));
        stage.Step();
        stage.Do(() => InputSystem.Of(stage.Client.Instance).Device.Release(Key.Space));
        stage.Step();
        Assert.True(stage.Get(() => me.canDash));
        Assert.True(stage.Get(() => me.CharView!.animaChar!.GetBool(Quorvane.Game.Hero.HeroViewNames.Dash)));
    }
}
