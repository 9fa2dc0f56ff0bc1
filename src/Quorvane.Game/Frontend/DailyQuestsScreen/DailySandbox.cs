using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// The developers' daily screens: opened without the loading scene, it fills the managers with a sample day (three
/// quests, the login calendar at day 3, an account at level 3) before the screens start, and its
/// buttons open the level-up popup and the currency fly-ins.
/// </summary>
public sealed class DailySandbox : Component
{
    /// <summary>
    /// Setting naming what to show at start, for screenshots: "missions" or "icons" (a screen instead
    /// of the quests), "levelup", "coins"; several separated by commas. The calendar closes when any is named.
    /// </summary>
    public const string OpenSetting = "sandboxDaily";

    /// <summary>Where the sandbox's fly-ins start, or the sandbox object.</summary>
    public Transform? flyFrom;

    /// <summary>The screens the sandbox switches between; the first is shown at start.</summary>
    public List<SceneObject> screens = new();

    /// <summary>Item icons the sandbox fills at start, one catalogue id each.</summary>
    public List<IconChanger> iconStrip = new();

    /// <summary>The catalogue ids of <see cref="iconStrip"/>, in order.</summary>
    public List<string> iconIds = new();

    /// <summary>Shows screen <paramref name="index"/> and hides the others.</summary>
    public void ShowScreen(int index)
    {
        for (var i = 0; i < screens.Count; i++) screens[i]?.SetActive(i == index);
    }

    /// <summary>The sample level-up: level 4 with two heroes, a hero skin and a weapon skin.</summary>
    public static LevelRewardData SampleLevelUp => new(4, 250, 6,
        new[] { "5ac7af7d7f45b87c8afa0002", "5ac7af7d7f45b87c8afa0003" }, new[] { "5ac7af7d7f45b87c8afb0201" },
        new[] { "5ac7af7d7f45b87c8afc0002" }, new[] { "5ac7af7d7f45b87c8afd0102" });

    /// <summary>Shows the sample level-up.</summary>
    public void ShowLevelUp() => Modals.ShowLevelUp(SampleLevelUp);

    /// <summary>Flies coins to the coin counter.</summary>
    public void FlyCoins() => Modals.ShowResourcesFeedback(From, CurrencyType.COIN);

    /// <summary>Flies tapes to the tape counter.</summary>
    public void FlyTapes() => Modals.ShowResourcesFeedback(From, CurrencyType.CARTRIDGE);

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        // Opened after the loading scene, the sandbox shows the player's own day.
        if (AccountData.Exists && AccountData.Instance.dataLoaded) return;
        DataModels.DailyQuests.Quests = new[]
        {
            SampleQuest("quest_win_any", 1, 3, 150, 0, false),
            SampleQuest("quest_win_br", 1, 1, 200, 5, false),
            SampleQuest("quest_kills", 10, 10, 100, 2, true),
        };
        var meta = MetaData.Instance;
        meta.dailyRewardData = new[] { ("soft", 100), ("soft", 150), ("hard", 5), ("soft", 250), ("hard", 10), ("soft", 400), ("chest", 1) }
            .Select(d => new BackendRecord().Set("type", d.Item1).Set("value", d.Item2)).ToList();
        meta.requestDailyReward = true;
        PlayerData.Instance.lastDailyReward = 3;
        PlayerData.Instance.loadedData = new BackendRecord();
        var account = AccountData.Instance;
        account.displayName = "Sandbox";
        account.level = 3;
        account.userID = "SANDBOX1";
        PropertiesData.Instance.fameRequirements = new List<int> { 0, 100, 200, 500, 800 };
        var currencies = CurrencyManager.Instance;
        (currencies.m_coin, currencies.m_cartridge, currencies.m_fame) = (1200, 35, 340);
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        ShowScreen(0);
        for (var i = 0; i < iconStrip.Count && i < iconIds.Count; i++) iconStrip[i]?.SetIcon(iconIds[i]);
        var open = Game.Settings.Get(OpenSetting, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (open.Length > 0) Find.First<DailyRewardPopup>()?.Close();
        foreach (var name in open)
        {
            switch (name)
            {
                case "missions": ShowScreen(1); break;
                case "icons": ShowScreen(2); break;
                case "levelup": ShowLevelUp(); break;
                case "coins": FlyCoins(); break;
                default: Log.Warning(LogChannels.Data, $"{OpenSetting}: nothing is called '{name}'."); break;
            }
        }
    }

    private System.Numerics.Vector3 From => flyFrom?.Position ?? Transform.Position;

    private static Quest SampleQuest(string type, int progress, int goal, int coin, int cartridge, bool earned) => new(new BackendRecord()
        .Set(AnswerKeys.Type, type).Set(AnswerKeys.Progress, progress).Set(AnswerKeys.MaxProgress, goal)
        .Set(AnswerKeys.Coin, coin).Set(AnswerKeys.Cartridge, cartridge).Set(AnswerKeys.HasEarned, earned));
}
