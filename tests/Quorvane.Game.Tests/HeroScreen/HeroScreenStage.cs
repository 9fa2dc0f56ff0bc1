using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Net;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.HeroScreen;

/// <summary>
/// The real "MainMenu" scene over the in-process backend, with the player data, catalogue, fame
/// levels, account and balances loaded by the managers themselves before the menu opens.
/// </summary>
internal sealed class HeroScreenStage : IDisposable
{
    public const string Mike = "5ac7af7d7f45b87c8afa0001";
    public const string Jenny = "5ac7af7d7f45b87c8afa0002";
    public const string MikeDefault = "5ac7af7d7f45b87c8afb0101";
    public const string MikeSoldier = "5ac7af7d7f45b87c8afb0102";
    public const string JennyDefault = "5ac7af7d7f45b87c8afb0201";
    public const string JennyNinja = "5ac7af7d7f45b87c8afb0202";
    public const string JennyPilot = "5ac7af7d7f45b87c8afb0203";

    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    private HeroScreenStage(TestBackend backend, TestGame game, ServiceLink link)
    {
        Backend = backend;
        Game = game;
        Link = link;
    }

    public TestBackend Backend { get; }

    public TestGame Game { get; }

    public ServiceLink Link { get; }

    public TestAccount Account => Link.Account;

    /// <summary>
    /// A signed-in account that <paramref name="prepare"/> may change first (fame, purchases), its data
    /// loaded, and the main menu set up.
    /// </summary>
    public static HeroScreenStage Create(Action<TestAccount>? prepare = null, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var backend = TestBackend.Sqlite();
        var account = backend.SignIn();
        // A player with a name: the menu does not ask for one over the screens.
        account.ChangeName("Tester");
        prepare?.Invoke(account);
        ServiceLink link = null!;
        var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, ContentDb.Value);
            BackKey.Of(i);
            NetSession.Of(i).OfflineMode = true;
            link = new ServiceLink(i, account);
            i.State<DataLinks>().Backend = link;
            i.State<DataLinks>().Network = new FakeNetwork { IsConnected = true };
        }, test: test);
        var stage = new HeroScreenStage(backend, game, link);
        var catalogue = 0;
        var fame = 0;
        game.Do(() =>
        {
            MetaData.Instance.onDataLoaded += () => catalogue++;
            MetaData.Instance.onFameDataLoaded += () => fame++;
            PlayerData.Instance.UpdateData();
            MetaData.Instance.UpdateAllMetadata();
            AccountData.Instance.LoadData(true);
            CurrencyManager.Instance.UpdateCurrency();
        });
        game.RunUntil(() => catalogue == 1 && game.Get(() => PlayerData.Instance.dataLoaded), 3, "the catalogue and the player data");
        game.RunTicks(3);
        game.Do(() => MetaData.Instance.UpdateFameLevelMetadata());
        game.RunUntil(() => fame == 1, 2, "the fame levels");
        game.Do(() => Scenes.Load(SceneNames.MainMenu));
        game.RunUntil(() => game.Get(() => Find.First<MainMenuControl>() is { IsSetUp: true }), 3, "the menu set up");
        // The day's login reward greets a new player: the player closes it first.
        game.RunSeconds(0.5f);
        var greeting = game.Get(() => Find.ObjectByPath("Canvas/DailyReward/Panel/Close"));
        if (greeting is { ActiveInHierarchy: true }) stage.Tap(greeting);
        return stage;
    }

    /// <summary>Raises the account to a level by fame grants (the level rewards come with them).</summary>
    public static void RaiseTo(TestAccount account, int level)
    {
        var needed = new[] { 0, 100, 250, 500, 800, 1200, 1700, 2300, 3000, 3800 }[level - 1];
        for (var left = (long)needed; left > 0; left -= 500)
            Granted(account.Event(EventKeys.GrantCurrency, (AttributeNames.Id, 4), (AttributeNames.Amount, Math.Min(500L, left)), (AttributeNames.Reason, "Granting")));
    }

    /// <summary>Buys a hero skin straight at the service (coins granted first when asked).</summary>
    public static void Buy(TestAccount account, string skin, long coins = 0)
    {
        if (coins > 0) Granted(account.Event(EventKeys.GrantCurrency, (AttributeNames.Id, 1), (AttributeNames.Amount, coins), (AttributeNames.Reason, "Granting")));
        Granted(account.Event(EventKeys.PurchaseItem, (AttributeNames.MetaId, skin), (AttributeNames.MetaName, "HeroSkins"),
            (AttributeNames.Reason, "STORE"), (AttributeNames.Type, "HEROSKIN")));
    }

    private static void Granted(EventAnswer answer) => Assert.False(answer.HasErrors, answer.ToRecord().ToJson());

    public MainMenuControl MenuControl => Game.Get(() => Find.First<MainMenuControl>()!);

    public CharMenu Menu => Game.Get(() => Find.First<CharMenu>()!);

    public SceneObject Screen(string name) => Game.Get(() => Find.ObjectByPath("Canvas/Screens")!.Transform.FindChild(name)!.Object);

    /// <summary>Opens the hero screen and waits for every record's answer.</summary>
    public void OpenHeroes()
    {
        Game.Do(() => MenuControl.OpenMenu(MainMenuScreens.Heroes));
        Settle();
    }

    /// <summary>Runs until the backend has no answer on the way and a few steps more.</summary>
    public void Settle() => Game.RunTicks(12);

    public SceneObject Part(string path) => Game.Get(() => Screen(MainMenuScreens.Heroes).Transform.FindChild(path)!.Object);

    public void Tap(string path) => Quorvane.Game.Tests.Rewards.DailyStage.Tap(Game, Part(path));

    public void Tap(SceneObject obj) => Quorvane.Game.Tests.Rewards.DailyStage.Tap(Game, obj);

    public void Drag(string path, Vector2 by)
    {
        Vector2 at;
        using (Game.Enter()) at = Quorvane.Game.Tests.Popups.PopupProbe.ScreenPoint(Part(path));
        Quorvane.Game.Tests.Popups.PopupStage.Tap(Game, at, at + by);
    }

    /// <summary>The action button's label.</summary>
    public string ActionText => Game.Get(() => Part("Action/Text").GetComponent<Label>()!.Text);

    /// <summary>Backend events sent from <paramref name="from"/> on, by key.</summary>
    public string[] SentFrom(int from) => Link.Sent.Skip(from).Select(s => s.Key).ToArray();

    public void Dispose()
    {
        Game.Dispose();
        Backend.Dispose();
    }
}
