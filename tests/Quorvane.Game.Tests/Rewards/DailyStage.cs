/*
 * Builds the headless main menu on which the reward and profile tests run. Scripted and OnService
 * differ in the backend link they install; both pass it to Create, which attaches the content,
 * sets the links, loads the scene drawn by Build and runs one step. Tests then copy templates onto
 * the canvas with Place and read them through Part and Text, from inside the entered game. Tap is
 * called from outside, because it enters and steps the game itself.
 */
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Rewards;

/// <summary>
/// A headless main menu with the repository's content: a "MainCanvas" with a coin and a tape counter
/// (currency labels whose icons the fly-ins aim at), and the managers linked to a scripted backend or
/// to the in-process service.
/// </summary>
internal static class DailyStage
{
    /// <summary>
    /// Centre of the coin counter's icon in canvas units; the fly-in tests expect icons to land
    /// here, so moving the counter moves their target too.
    /// </summary>
    public static readonly Vector2 CoinCounterAt = new(1100, 680);
    public static readonly Vector2 TapeCounterAt = new(1220, 680);

    /// <summary>
    /// Loaded on first use and shared by the games made here, so a test that changed it would
    /// affect the others.
    /// </summary>
    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    public static (TestGame Game, ScriptedLink Link) Scripted(bool counters = true, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        // Assigned inside the setup callback, because the link needs the game instance; Create has
        // run that callback by the time it returns.
        ScriptedLink link = null!;
        var game = Create(i =>
        {
            link = new ScriptedLink(i);
            i.State<DataLinks>().Backend = link;
            i.State<DataLinks>().Network = new FakeNetwork();
        }, counters, test);
        return (game, link);
    }

    /// <summary>
    /// Signs in first, since the link is built for a given account. The backend stays the caller's
    /// to dispose, as does the returned game.
    /// </summary>
    public static (TestGame Game, ServiceLink Link) OnService(TestBackend backend, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var account = backend.SignIn();
        ServiceLink link = null!;
        var game = Create(i =>
        {
            link = new ServiceLink(i, account);
            i.State<DataLinks>().Backend = link;
            i.State<DataLinks>().Network = new FakeNetwork();
        }, counters: true, test);
        return (game, link);
    }

    /// <summary>Makes a copy of a template under the canvas.</summary>
    public static SceneObject Place(string template)
    {
        var canvas = Find.WithTag(PopupPaths.MainCanvasTag)!;
        return Component.Instantiate(Engine.Content.Load<SceneObject>(template)!, parent: canvas.Transform);
    }

    /// <summary>
    /// The path must exist: a wrong one throws here, whereas a missing component comes back as null
    /// despite the return type and fails at the caller.
    /// </summary>
    public static T Part<T>(SceneObject root, string path) where T : class =>
        root.Transform.FindChild(path)!.Object.GetComponent<T>()!;

    public static string Text(SceneObject root, string path) => Part<Label>(root, path).Text;

    /// <summary>
    /// Goes through a record rather than setting fields, so the quest is read from the same answer
    /// keys that a backend reply uses.
    /// </summary>
    public static Quest Quest(string type, int progress, int goal, bool earned = false, int coin = 10, int cartridge = 1) =>
        new(QuestRecord(type, progress, goal, earned, coin, cartridge));

    public static BackendRecord QuestRecord(string type, int progress, int goal, bool earned = false, int coin = 10, int cartridge = 1) => new BackendRecord()
        .Set(AnswerKeys.Type, type).Set(AnswerKeys.Progress, progress).Set(AnswerKeys.MaxProgress, goal)
        .Set(AnswerKeys.Coin, coin).Set(AnswerKeys.Cartridge, cartridge).Set(AnswerKeys.HasEarned, earned);

    /// <summary>Taps the middle of a UI object with the mouse: press, then release one step later.</summary>
    public static void Tap(TestGame game, SceneObject obj)
    {
        // Only the measuring needs the entered game. ScreenPoint lays the UI out first, so an
        // object placed since the last step can be hit as well.
        Vector2 at;
        using (game.Enter()) at = Quorvane.Game.Tests.Popups.PopupProbe.ScreenPoint(obj);
        Quorvane.Game.Tests.Popups.PopupStage.Tap(game, at);
    }

    /// <summary>
    /// The order matters: the links go in after the content and before the scene loads, so
    /// components that start with the scene already find a backend and a network. The scene must
    /// also be registered before it is loaded by name. The final step lets callers find the canvas
    /// at once.
    /// </summary>
    private static TestGame Create(Action<GameInstance> links, bool counters, string test)
    {
        var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, ContentDb.Value);
            Quorvane.Game.BackKey.Of(i);
            links(i);
            i.Scenes.Register(SceneNames.MainMenu, scene => Build(scene, counters));
            Scenes.Load(SceneNames.MainMenu);
        }, test: test);
        game.RunTicks(1);
        return game;
    }

    private static void Build(Scene scene, bool counters)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.Tag = PopupPaths.MainCanvasTag;
        canvas.AddComponent<Canvas>();
        // Without counters the menu has no currency labels, and so no icons for a fly-in to aim
        // at.
        if (!counters) return;
        Counter(canvas, "Coins", CurrencyType.COIN, CoinCounterAt);
        Counter(canvas, "Tapes", CurrencyType.CARTRIDGE, TapeCounterAt);
    }

    /// <summary>
    /// Places the icon at the given point and the label 60 units to its right, so coins have their
    /// icon at (1100, 680) and their text at (1160, 680). The label holds the icon's transform,
    /// which is what fly-ins aim for.
    /// </summary>
    private static void Counter(SceneObject canvas, string name, CurrencyType currency, Vector2 at)
    {
        var icon = canvas.CreateChild(name + "Icon");
        var rect = icon.AddComponent<UiRect>();
        rect.Place(Vector2.Zero, new Vector2(40, 40), at);
        var label = canvas.CreateChild(name);
        label.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100, 40), at + new Vector2(60, 0));
        label.AddComponent<Label>();
        var currencyLabel = label.AddComponent<CurrencyLabel>();
        currencyLabel.currency = currency;
        currencyLabel.icon = icon.Transform;
    }
}
