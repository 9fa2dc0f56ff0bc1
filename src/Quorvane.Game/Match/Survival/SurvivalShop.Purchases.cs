using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Enemies;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

public sealed partial class SurvivalShop
{
    /// <summary>Buys the offered weapon: the hero's gun is swapped, once per visit.</summary>
    public void ButtonShopWeapon()
    {
        if (currentWeaponStats is null || buyGun || Wallet < priceWeaponValor) return;
        if (survivalMode is not null) survivalMode.StartRoutine(survivalMode.IEChangeWeapon(currentWeaponStats));
        buyGun = true;
        DebitCoin(priceWeaponValor);
        SetButton(WeaponEntry, false);
    }

    /// <summary>Hires the offered bot, while none is alive.</summary>
    public void ButtonShopBot()
    {
        if (haveBot || Wallet < priceBotValor) return;
        StartRoutine(IEInstantiateBOT());
        DebitCoin(priceBotValor);
        SetButton(BotEntry, false);
    }

    /// <summary>Refills the hero's special power.</summary>
    public void ButtonShopUltimate()
    {
        if (Wallet < valorBuyUltimate) return;
        if (specialUI?.buttonSpecialReload is { } fill) fill.FillAmount = 1f;
        if (specialUI?.buttonSpecial is { } special) special.Interactable = true;
        DebitCoin(valorBuyUltimate);
        SetButton(UltimateEntry, false);
    }

    /// <summary>Heals the hero.</summary>
    public void ButtonShopHealth()
    {
        if (Wallet < valorBuyHealth) return;
        HealHero();
        DebitCoin(valorBuyHealth);
        SetButton(HealthEntry, false);
    }

    /// <summary>The gift: a watched video adds <see cref="coinReward"/> to the wallet, once per visit.</summary>
    public void ButtonVideo()
    {
        var ads = AdsManager.Instance;
        ads.onVideoRewarded = null;
        ads.onVideoRewarded = VideoReward;
        AdsManager.WatchRewardedVideo();
    }

    /// <summary>The gift's payout.</summary>
    public void VideoReward()
    {
        if (IsDestroyed) return;
        GrandValor(coinReward);
        UpdateTextShop();
        SetButton(VideoEntry, false);
        SetupButtons();
    }

    private void HealHero()
    {
        if (hudManager?.charModel is not { } hero) return;
        hero.health?.Heal(valorHealthHero);
        Pool.Spawn(HealEffect, hero.Transform.Position, Quaternion.Identity);
    }

    /// <summary>Starts the hiring of a bot.</summary>
    public void IntantieteBOT() => StartRoutine(IEInstantiateBOT());

    /// <summary>The hired bot: made at the start point, dressed and armed as an ally, with the shop's hit points;
    /// its death frees the bot offer.</summary>
    public IEnumerator IEInstantiateBOT()
    {
        haveBot = true;
        var bot = MakeBot(enemy: false);
        if (bot is not null)
        {
            SetBotHealth(bot, hpBot, resistanceBot);
            if (BotHealth(bot) is { } health) health.onDeath += RemoveBot;
        }
        yield return Wait.Seconds(0.1f);
    }

    /// <summary>The hired bot has died.</summary>
    public void RemoveBot() => haveBot = false;

    /// <summary>The bot event's enemy bot: a new hero and weapon drawn as for an offer, made 0.1 s later as an
    /// enemy with the event's hit points; its death is the event's loss.</summary>
    public void AddBotEvent(Action onDeath, int hp, float resistance)
    {
        RandomizeBot();
        RandomizeBotWeapon();
        StartRoutine(IEInstantiateBOTEvent(onDeath, hp, resistance));
    }

    private IEnumerator IEInstantiateBOTEvent(Action onDeath, int hp, float resistance)
    {
        yield return Wait.Seconds(0.1f);
        var bot = MakeBot(enemy: true);
        if (bot is null) yield break;
        SetBotHealth(bot, hp, resistance);
        if (BotHealth(bot) is { } health) health.onDeath += onDeath;
    }

    private SceneObject? MakeBot(bool enemy)
    {
        if (heroBotSurvival is null || currentWeaponBotStats is null) return null;
        heroBot = Instantiate(heroBotSurvival, botStartPoint, Quaternion.Identity);
        if (heroBot.GetComponent<BotSurvival>() is { } survival)
        {
            var skin = randomBot >= 0 && randomBot < heroesNames.Count ? heroesNames[randomBot] : "";
            survival.SetupWhichBot(heroName, skin, currentWeaponBotStats);
            survival.enemybot = enemy;
        }
        return heroBot;
    }

    private static Health? BotHealth(SceneObject bot) => bot.GetComponent<CharModel>()?.health ?? bot.GetComponent<Health>();

    private static void SetBotHealth(SceneObject bot, int hp, float resistance)
    {
        if (BotHealth(bot) is not { } health) return;
        health.maxHP = hp;
        health.hp = hp;
        health.resistence = resistance;
    }
}
