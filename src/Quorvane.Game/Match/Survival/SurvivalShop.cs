using System.Globalization;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The survival shop, on the survival HUD object. Every few waves it offers, paid from the run's wallet
/// (never the account's balance): one weapon drawn from the odds row of the visit, one allied bot with a
/// weapon from bands that rise with the visit, a refill of the special power, a heal, and a coin gift for
/// a watched video. It owns the run's weapon table (entry 0 is the starting gun) and makes the enemy bot
/// of the bot event. Its debug buttons show only in a debug build.
/// </summary>
public sealed partial class SurvivalShop : Component
{
    /// <summary>Entries of <see cref="priceText"/> and <see cref="buttomsShop"/>.</summary>
    public const int WeaponEntry = 0, BotEntry = 1, UltimateEntry = 2, HealthEntry = 3, VideoEntry = 4;

    /// <summary>Localisation term of the gift's currency.</summary>
    public const string CoinTerm = "coin";

    /// <summary>The pooled effect of a heal.</summary>
    public const string HealEffect = "FX_Health_heart";

    /// <summary>The scene object where bots appear.</summary>
    public const string BotStartPointName = "BOTStartPoint";

    private SpecialUI? specialUI;
    private WaveUI? waveUI;
    private WaveSpawner? waveSpawner;

    /// <summary>The HUD hub on the same object.</summary>
    public HudManager? hudManager;

    /// <summary>The event roulette on the same object.</summary>
    public SurvivalEvent? survivalEvent;

    /// <summary>The run controller on the same object.</summary>
    public SurvivalMode? survivalMode;

    /// <summary>The run's wallet on the same object.</summary>
    public CoinManager? coinManager;

    /// <summary>The wallet as the shop shows it.</summary>
    public Label? textCoinShop;

    /// <summary>0 weapon price, 1 bot price, 2 refill price, 3 heal price, 4 gift label.</summary>
    public List<Label> priceText = new();

    /// <summary>0 weapon, 1 bot, 2 refill, 3 heal, 4 gift.</summary>
    public List<Button> buttomsShop = new();

    /// <summary>0 the weapon's picture, 1 the bot's picture.</summary>
    public List<Image> imageReference = new();

    /// <summary>Pictures by weapon index.</summary>
    public List<string> imageWeapons = new();

    /// <summary>Pictures by bot index.</summary>
    public List<string> imageHeroes = new();

    /// <summary>Coins of the video gift.</summary>
    public int coinReward = 50;

    /// <summary>The odds table (its rows become <see cref="weaponOrder"/>).</summary>
    public SurvivalWeaponOdds? odds;

    /// <summary>The odds table by visit.</summary>
    public List<WeaponOrder> weaponOrder = new();

    /// <summary>The weapon table (its entries become <see cref="weaponsStats"/> and <see cref="weaponsNames"/>).</summary>
    public SurvivalWeaponTable? weaponTable;

    /// <summary>The survival weapons, by index.</summary>
    public List<SurvivalWeapons> weaponsStats = new();

    /// <summary>Localisation term of each weapon's name, by index.</summary>
    public List<string> weaponsNames = new();

    /// <summary>Name of the offered weapon.</summary>
    public Label? textNameWeapon;

    private int priceWeaponValor;
    private int randomWeapon;
    private SurvivalWeapons? currentWeaponStats;
    private SurvivalWeapons? currentWeaponBotStats;
    private List<int> whichWeapons = new();

    /// <summary>Raised before every survival weapon swap of the hero.</summary>
    public Action? onRemoveWeapon;

    private bool buyGun;

    /// <summary>The hired bot's template.</summary>
    public SceneObject? heroBotSurvival;

    /// <summary>Name of the offered bot.</summary>
    public Label? textNameBot;

    /// <summary>Price of the bot.</summary>
    public int xValorHeroBot = 100;

    /// <summary>Price of a second bot; the shop offers one bot at a time, so it is not charged.</summary>
    public int xxValorHeroBot = 200;

    /// <summary>Bot entries: hero-skin names, also the terms of the bots' names; 0-2 "Mike", 3-5 "Jenny", 6-8 "Tessa", 9-11 "Claude".</summary>
    public List<string> heroesNames = new();

    private string heroName = "";
    private int priceBotValor;
    private int randomBot;

    /// <summary>Where bots and the events' boss appear.</summary>
    public Vector3 botStartPoint;

    private SceneObject? heroBot;

    /// <summary>Hit points of a hired bot.</summary>
    public int hpBot = 300;

    /// <summary>Damage factor of a hired bot.</summary>
    public float resistanceBot = 1f;

    /// <summary>A hired bot is alive.</summary>
    public bool haveBot;

    /// <summary>Price of the special refill.</summary>
    public int valorBuyUltimate = 40;

    /// <summary>Picture of the special refill.</summary>
    public Image? imageUltimate;

    /// <summary>Refill pictures by hero: 0 "Mike", 1 "Jenny", 2 "Tessa", 3 "Claude".</summary>
    public List<string> spritesUltimate = new();

    /// <summary>Price of the heal.</summary>
    public int valorBuyHealth = 30;

    /// <summary>Hit points the heal restores.</summary>
    public int valorHealthHero = 50;

    /// <summary>Labels of the debug panel.</summary>
    public Label? textInfoWeapon, textInvencibildiade;

    /// <summary>The debug panel, shown only in a debug build.</summary>
    public SceneObject? debugPanel;

    /// <summary>Weapon index chosen on the debug panel.</summary>
    public int weaponNumberCHEAT;

    private bool imortalOn;

    /// <summary>The offered weapon.</summary>
    public SurvivalWeapons? CurrentWeapon => currentWeaponStats;

    /// <summary>The weapon of the next bot.</summary>
    public SurvivalWeapons? BotWeapon => currentWeaponBotStats;

    /// <summary>Index of the last drawn weapon.</summary>
    public int RandomWeapon => randomWeapon;

    /// <summary>The candidates of the last weapon draw.</summary>
    public IReadOnlyList<int> WhichWeapons => whichWeapons;

    /// <summary>Index of the offered bot in <see cref="heroesNames"/>.</summary>
    public int RandomBot => randomBot;

    /// <summary>The hero of the offered bot.</summary>
    public string HeroName => heroName;

    /// <summary>The last bot made.</summary>
    public SceneObject? HeroBot => heroBot;

    /// <summary>The weapon of this visit has been bought.</summary>
    public bool BuyGun => buyGun;

    private int Wallet => coinManager?.currentCoin ?? 0;

    /// <summary>Set-up, run by the run controller at its creation: siblings, tables, the bots' start point.</summary>
    public void SetupSHOP()
    {
        coinManager = GetComponent<CoinManager>();
        specialUI = GetComponent<SpecialUI>();
        hudManager = GetComponent<HudManager>();
        waveUI = GetComponent<WaveUI>();
        survivalMode = GetComponent<SurvivalMode>();
        survivalEvent = GetComponent<SurvivalEvent>();
        waveSpawner = Find.First<WaveSpawner>();
        if (weaponTable is not null)
        {
            weaponsStats = new List<SurvivalWeapons>(weaponTable.weapons);
            weaponsNames = new List<string>(weaponTable.names);
        }
        if (odds is not null) weaponOrder = new List<WeaponOrder>(odds.rows);
        if (weaponsStats.Count > 0) currentWeaponBotStats = weaponsStats[0];
        if (Find.ObjectByName(BotStartPointName) is { } point) botStartPoint = point.Transform.Position;
        debugPanel?.SetActive(App.IsDebugBuild);
    }

    /// <summary>A visit: the offers drawn, prices and wallet shown, the gift enabled again and the buttons refreshed.</summary>
    public void SetupTextButtons()
    {
        RandomizeWeapon();
        RandomizeBot();
        RandomizeBotWeapon();
        UpdateTextShop();
        SetPrice(UltimateEntry, valorBuyUltimate.ToString(CultureInfo.InvariantCulture));
        SetPrice(HealthEntry, valorBuyHealth.ToString(CultureInfo.InvariantCulture));
        SetPrice(VideoEntry, Localization.Text(CoinTerm) + " " + coinReward.ToString(CultureInfo.InvariantCulture));
        SetButton(VideoEntry, true);
        buyGun = false;
        SetupButtons();
    }

    /// <summary>Shows the wallet in the shop.</summary>
    public void UpdateTextShop()
    {
        if (textCoinShop is not null) textCoinShop.Text = Wallet.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buttons by the wallet: the weapon once per visit, the bot while none is alive, the refill while
    /// the special is not ready, the heal by its price alone; then the refill's picture for the hero.</summary>
    public void SetupButtons()
    {
        var wallet = Wallet;
        SetButton(WeaponEntry, wallet >= priceWeaponValor && !buyGun);
        SetButton(BotEntry, wallet >= priceBotValor && !haveBot);
        if (wallet < valorBuyUltimate) SetButton(UltimateEntry, false);
        else if (specialUI?.buttonSpecial is not { Interactable: true }) SetButton(UltimateEntry, true);
        SetButton(HealthEntry, wallet >= valorBuyHealth);
        SetupImageUltimate();
    }

    /// <summary>The refill's picture for the hero's name.</summary>
    public void SetupImageUltimate()
    {
        var index = HeroIndex(hudManager?.charView?.heroName ?? "");
        if (imageUltimate is not null && index >= 0 && index < spritesUltimate.Count) imageUltimate.Sprite = spritesUltimate[index];
    }

    /// <summary>Takes coins from the wallet and refreshes its texts and the buttons; the callers check the price.</summary>
    public void DebitCoin(int amount)
    {
        if (coinManager is null) return;
        coinManager.currentCoin -= amount;
        coinManager.UpdateTextCoin();
        UpdateTextShop();
        SetupButtons();
    }

    /// <summary>Adds coins to the wallet and refreshes its HUD text.</summary>
    public void GrandValor(int amount)
    {
        if (coinManager is null) return;
        coinManager.currentCoin += amount;
        coinManager.UpdateTextCoin();
    }

    /// <summary>True when button <paramref name="entry"/> exists and is enabled.</summary>
    public bool IsEnabled(int entry) => entry < buttomsShop.Count && buttomsShop[entry] is { Interactable: true };

    private void SetButton(int entry, bool on)
    {
        if (entry < buttomsShop.Count && buttomsShop[entry] is { } button) button.Interactable = on;
    }

    private void SetPrice(int entry, string text)
    {
        if (entry < priceText.Count && priceText[entry] is { } label) label.Text = text;
    }

    private void SetPicture(int entry, List<string> pictures, int index)
    {
        if (entry < imageReference.Count && imageReference[entry] is { } image && index >= 0 && index < pictures.Count) image.Sprite = pictures[index];
    }

    /// <summary>0 "Mike", 1 "Jenny", 2 "Tessa", 3 "Claude", -1 another name.</summary>
    public static int HeroIndex(string hero) => Array.IndexOf(HeroNames, hero);

    /// <summary>The bots' heroes, three entries of <see cref="heroesNames"/> each.</summary>
    public static readonly string[] HeroNames = { "Mike", "Jenny", "Tessa", "Claude" };
}
