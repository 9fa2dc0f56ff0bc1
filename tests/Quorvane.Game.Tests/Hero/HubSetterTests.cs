using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>Each replicated value of the hero hub, set offline, by the hero's owner and by another client:
/// stored on the setting client at once, seen by the other client, and received by a late joiner.</summary>
public sealed class HubSetterTests
{
    private const int Team = 2;
    private const int Coins = 30;
    private const string Skin = "skin_b";
    private const float Reduction = 0.5f;

    private static void Set(string setter, CharModel hero, SignedInClient on)
    {
        switch (setter)
        {
            case "team": hero.team = Team; break;
            case "Coins": hero.Coins = Coins; break;
            case "EquippedHeroSkin": hero.EquippedHeroSkin = Skin; break;
            case "DamageReduction": hero.DamageReduction = Reduction; break;
            case "IsBuffStealth": hero.IsBuffStealth = true; break;
            case "netPlayer": hero.netPlayer = on.Session.Room!.GetPlayer(2); break;
            default: throw new ArgumentException(setter);
        }
    }

    private static bool HasNewValue(string setter, CharModel hero) => setter switch
    {
        "team" => hero.team == Team,
        "Coins" => hero.Coins == Coins,
        "EquippedHeroSkin" => hero.EquippedHeroSkin == Skin,
        "DamageReduction" => hero.DamageReduction == Reduction && hero.health!.resistence == Reduction,
        // Another client's view marks the hero stealthed once it has the hero's melee model and shadow.
        "IsBuffStealth" => hero.IsBuffStealth && (hero.IsStealth || hero.CharView?.meleeAppearence is null),
        "netPlayer" => hero.netPlayer?.ActorNumber == 2,
        _ => throw new ArgumentException(setter),
    };

    [Theory]
    // setter, set by the owner, stored here at once, seen by the other client, received by a late joiner
    [InlineData("team", true, true, true, true)]             // the owner writes its own "Team" property at once
    [InlineData("team", false, false, true, true)]           // the host's write: the owner answers with its property
    [InlineData("Coins", true, true, true, true)]
    [InlineData("Coins", false, false, false, false)]        // only the owner writes coins
    [InlineData("EquippedHeroSkin", true, true, true, true)]
    [InlineData("EquippedHeroSkin", false, false, false, false)]
    [InlineData("DamageReduction", true, false, true, true)]  // through the server: here when it comes back
    [InlineData("DamageReduction", false, false, true, true)]
    [InlineData("IsBuffStealth", true, false, true, false)]  // not kept for late joiners
    [InlineData("IsBuffStealth", false, false, true, false)]
    [InlineData("netPlayer", true, false, true, true)]       // stores nothing until the call comes back
    [InlineData("netPlayer", false, false, true, true)]
    public void OnlineSettersStoreSendAndKeepAsTheHubSays(string setter, bool byOwner, bool hereAtOnce, bool seenByOther, bool lateJoinerHasIt)
    {
        using var stage = HeroStage.Online();
        var setterClient = byOwner ? stage.A : stage.B;
        var otherClient = byOwner ? stage.B : stage.A;
        var onSetter = stage.On<CharModel>(setterClient);
        var onOther = stage.On<CharModel>(otherClient);
        var atOnce = setterClient.Get(() =>
        {
            Set(setter, onSetter, setterClient);
            return HasNewValue(setter, onSetter);
        });
        Assert.Equal(hereAtOnce, atOnce);
        stage.Settle();
        Assert.Equal(seenByOther, otherClient.Get(() => HasNewValue(setter, onOther)));
        var late = stage.LateJoiner();
        Assert.Equal(lateJoinerHasIt, late.Get(() => HasNewValue(setter, stage.On<CharModel>(late))));
    }

    [Theory]
    [InlineData("team")]
    [InlineData("Coins")]
    [InlineData("EquippedHeroSkin")]
    [InlineData("DamageReduction")]
    [InlineData("IsBuffStealth")]
    public void OfflineSettersStoreAtOnce(string setter)
    {
        using var stage = HeroStage.Offline();
        var hero = stage.On<CharModel>(stage.A);
        Assert.True(stage.A.Get(() =>
        {
            Set(setter, hero, stage.A);
            return setter == "IsBuffStealth" ? hero.IsBuffStealth : HasNewValue(setter, hero);
        }));
    }

    [Fact]
    public void ALateJoinerEndsWithTheSameNetPlayerTeamSkinAndCoins()
    {
        using var stage = HeroStage.Online();
        var hero = stage.On<CharModel>(stage.A);
        stage.A.Do(() =>
        {
            hero.team = 1;
            hero.EquippedHeroSkin = "first";
            hero.Coins = 10;
        });
        stage.Settle();
        stage.A.Do(() =>
        {
            hero.team = Team;
            hero.EquippedHeroSkin = Skin;
            hero.Coins = Coins;
            hero.Coins = 0;
        });
        stage.Settle();
        var late = stage.LateJoiner();
        var copy = stage.On<CharModel>(late);
        late.Do(() =>
        {
            Assert.Equal(stage.A.Me.ActorNumber, copy.netPlayer!.ActorNumber);
            Assert.Equal(Team, copy.team);
            Assert.Equal(Skin, copy.EquippedHeroSkin);
            Assert.Equal(0, copy.Coins);
            Assert.Equal("Ann", copy.NickName);
        });
    }

    [Theory]
    [InlineData(false, "HeroRook")]
    [InlineData(true, "HeroBotRook")]
    public void ANicknameNamesTheHeroObjectOnTheClientThatSetIt(bool isBot, string objectName)
    {
        using var stage = HeroStage.Online();
        var onB = stage.On<CharModel>(stage.B);
        stage.B.Do(() =>
        {
            onB.isBot = isBot;
            onB.NickName = "Rook";
        });
        Assert.Equal(objectName, onB.Object.Name);
        Assert.NotEqual(objectName, stage.Hero.Name);
    }
}
