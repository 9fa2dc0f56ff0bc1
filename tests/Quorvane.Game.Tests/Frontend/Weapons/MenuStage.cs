using System.Text.Json;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Frontend.Weapons;

/// <summary>
/// A headless main menu on the repository's content with a canvas, its managers on the in-process
/// service for a given account, and the player's records loaded: the catalogue with its fame levels,
/// the player data, the account and the balances.
/// </summary>
internal static class MenuStage
{
    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    public static (TestGame Game, ServiceLink Link) Create(TestAccount account, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        ServiceLink link = null!;
        var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, ContentDb.Value);
            Quorvane.Game.BackKey.Of(i);
            link = new ServiceLink(i, account);
            i.State<DataLinks>().Backend = link;
            i.State<DataLinks>().Network = new FakeNetwork();
            i.Scenes.Register(SceneNames.MainMenu, scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.Tag = PopupPaths.MainCanvasTag;
                canvas.AddComponent<Canvas>();
            });
            Scenes.Load(SceneNames.MainMenu);
        }, test: test);
        game.RunTicks(1);
        game.Do(() =>
        {
            MetaData.Instance.UpdateWeaponMetadata();
            MetaData.Instance.UpdateFameLevelMetadata();
            PlayerData.Instance.UpdateData();
            AccountData.Instance.LoadData(false);
            CurrencyManager.Instance.UpdateCurrency();
        });
        game.RunUntil(() => game.Get(() => Hero.Weapons.WeaponStage.Loaded() && AccountData.Instance.dataLoaded && MetaData.Instance.levelMetaData is { Count: > 0 }), 3, "the player's records");
        return (game, link);
    }

    /// <summary>Makes a copy of a template under the canvas.</summary>
    public static SceneObject Place(string template)
    {
        var canvas = Find.WithTag(PopupPaths.MainCanvasTag)!;
        return Component.Instantiate(Engine.Content.Load<SceneObject>(template)!, parent: canvas.Transform);
    }

    /// <summary>Raises a new account to <paramref name="level"/> with the fame the server properties ask (the level rewards come with it).</summary>
    public static TestAccount Account(TestBackend backend, int level = 1)
    {
        var account = backend.SignIn();
        using var properties = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "catalogue", "properties.json")));
        var fame = level > 1 ? properties.RootElement.GetProperty("FAME").GetProperty("requirements")[level - 1].GetInt64() : 0;
        if (fame > 0) Grant(account, CurrencyType.FAME, fame);
        return account;
    }

    private static void Grant(TestAccount account, CurrencyType type, long amount)
    {
        // The service grants at most 500 fame per event.
        for (; amount > 500; amount -= 500) Grant(account, type, 500);
        var answer = account.Event(EventKeys.GrantCurrency, (AttributeNames.Id, Currencies.WireId(type)), (AttributeNames.Amount, amount), (AttributeNames.Reason, "Granting"));
        if (answer.HasErrors) throw new InvalidOperationException("grant refused: " + answer.ToRecord().ToJson());
    }
}
