using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

/// <summary>
/// The tutorial's single enemy bot: made 0.1 s after the scene starts with one of four heroes in its
/// default skin and 800 hit points, held hidden, and released when the tutorial asks; its death ends the
/// tutorial.
/// </summary>
public sealed class SpawnBot : Component
{
    /// <summary>Hit points of the tutorial bot, whatever its hero's record says.</summary>
    public const int TutorialHitPoints = 800;

    /// <summary>The released bot's working gun damage.</summary>
    public const int TutorialGunDamage = 10;

    /// <summary>The explosion of the bot's death, an enemy's.</summary>
    public const string EnemyExplosion = "FX_ExplosionHeroesVermelho";

    /// <summary>The heroes the bot is drawn from, each with its default skin (the seed spells Claude's so).</summary>
    public static readonly (string Hero, string Skin)[] Heroes =
    {
        ("Mike", "mike_default"),
        ("Jenny", "jenny_default"),
        ("Tessa", "tessa_default"),
        ("Claude", "claud_default"),
    };

    /// <summary>Patrol point objects removed when the bot is released.</summary>
    public List<SceneObject> wayPoints = new();

    /// <summary>The bot template.</summary>
    public SceneObject? botPrefab;

    /// <summary>The bot made from <see cref="botPrefab"/>.</summary>
    public SceneObject? currentBot;

    /// <summary>The bot's weapon record.</summary>
    public SurvivalWeapons? weapon;

    /// <summary>Where the bot is made.</summary>
    public Transform? startPoint;

    /// <summary>The scene's HUD, found at start.</summary>
    public HudManager? hudManager;

    /// <summary>The tutorial's controller, found at start.</summary>
    public TutorialUI? tutorialUI;

    /// <summary>The made bot's controller.</summary>
    public BotControl? botControl;

    /// <summary>The drawn hero body.</summary>
    public string heroName = "";

    /// <summary>The drawn hero's skin.</summary>
    public string heroesNames = "";

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        hudManager ??= Find.First<HudManager>();
        tutorialUI ??= Find.First<TutorialUI>();
        (heroName, heroesNames) = Heroes[Rng.Range(0, Heroes.Length)];
        StartRoutine(Create());
    }

    /// <summary>Releases the held bot (the tutorial, when play resumes after its explanation).</summary>
    public void SpawnBotTutorial() => StartRoutine(Release());

    private IEnumerator Create()
    {
        yield return Wait.Seconds(0.1f);
        if (botPrefab is null)
        {
            Log.Error(MatchLog.Channel, $"'{Object.Name}' has no bot template.");
            yield break;
        }
        var bot = Instantiate(botPrefab, startPoint?.Position ?? Transform.Position, Quaternion.Identity);
        if (bot.GetComponent<BotSurvival>() is { } survival)
        {
            if (weapon is not null) survival.SetupWhichBot(heroName, heroesNames, weapon);
            else Log.Error(MatchLog.Channel, $"'{Object.Name}' has no weapon record for its bot.");
            survival.enemybot = true;
        }
        botControl = bot.GetComponent<BotControl>();
        if (bot.GetComponent<Health>() is { } health)
        {
            // Written directly: nothing hears of these values before the bot is released.
            health._hp = TutorialHitPoints;
            health.maxHP = TutorialHitPoints;
            health.resistence = 1f;
        }
        if (botControl is not null) botControl.onAI = false;
        currentBot = bot;
        StartRoutine(Hold());
    }

    private IEnumerator Hold()
    {
        if (botControl is not null) botControl.onAI = false;
        yield return Wait.Seconds(1f);
        if (!currentBot.Alive()) yield break;
        if (currentBot!.GetComponent<Health>() is { } health && tutorialUI is not null) health.onDeath += tutorialUI.CheckEndTutorial;
        if (currentBot.GetComponent<CharModel>() is { } hub) hub.explosionParticle = EnemyExplosion;
        yield return Wait.Seconds(0.1f);
        botControl?.wayPointList.Clear();
        currentBot.SetActive(false);
    }

    private IEnumerator Release()
    {
        foreach (var point in wayPoints) Destroy(point);
        botControl?.wayPointList.Clear();
        yield return Wait.Seconds(0.01f);
        botControl?.RPCSetupAI();
        yield return Wait.RealSeconds(0.5f);
        if (currentBot.Alive())
        {
            currentBot!.SetActive(true);
            // At the bot, where the player sees it arrive.
            Pool.Spawn(BotSurvival.PortalEffect, currentBot.Transform.Position, Quaternion.Identity);
            currentBot.GetComponent<CharView>()?.SetAnimaGun();
        }
        yield return Wait.RealSeconds(0.5f);
        if (currentBot.Alive())
        {
            currentBot!.GetComponent<CharView>()?.SetAnimaGun();
            currentBot.GetComponentInChildren<Weapon>()?.ChangeHandStatsGun(TutorialGunDamage);
        }
        Destroy(Object);
    }
}
