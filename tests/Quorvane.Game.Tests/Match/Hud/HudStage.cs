/*
 * Builds the fixture that HUD tests share: an offline game, an empty scene, the HUD template and,
 * on request, a hero wired to the HUD's fields. Create does this in one pass and runs a tick
 * before returning. Tests then reach the objects through Get and Do, which enter the game for the
 * length of one delegate. The stage owns the game, so disposing the stage ends it.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The HUD canvas template in an empty offline scene, with an optional "Hero" handed to it as the
/// match's set-up does.</summary>
internal sealed class HudStage : IDisposable
{
    public const string HudTemplate = "Hud/HudCanvas";
    public const string EmptyScene = "HudTestScene";

    private HudStage(TestGame game) => Game = game;

    public TestGame Game { get; }

    public HudManager Hud { get; private set; } = null!;

    public CharModel? Hero { get; private set; }

    /// <summary>
    /// The compiler fills in test with the calling method's name, which is passed on to the game's
    /// creation.
    /// </summary>
    public static HudStage Create(bool hero = true, bool listener = false, Action<GameInstance>? more = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = StartupContent.Create(null, more: i =>
        {
            // The scene has to be registered before it is loaded by name. The caller's hook runs
            // in between, so whatever it stores is there before the HUD exists.
            i.Scenes.Register(EmptyScene, _ => { });
            more?.Invoke(i);
            Scenes.Load(EmptyScene);
        }, test: test);
        var stage = new HudStage(game);
        using (game.Enter())
        {
            if (listener) SceneObject.Create("Ears").AddComponent<AudioListener>();
            var library = ContentLibrary.Of(game.Instance);
            stage.Hud = SceneObject.Instantiate(library.Template(HudTemplate)!).GetComponent<HudManager>()!;
            if (hero)
            {
                var model = SceneObject.Instantiate(library.Template("Hero")!).GetComponent<CharModel>()!;
                // Components are added only where the template lacks them, so the hero always has
                // a controller and a weapon.
                if (model.GetComponent<CharControler>() is null) model.Object.AddComponent<CharControler>();
                model.weapon ??= model.Object.AddComponent<Weapon>();
                stage.Hero = model;
                stage.Hud.charModel = model;
                stage.Hud.charView = model.CharView;
                stage.Hud.charControler = model.GetComponent<CharControler>();
                stage.Hud.playerTarget = model.Transform;
            }
        }
        // The hero is wired before this tick, so the first update already finds it.
        game.RunTicks(1);
        return stage;
    }

    public T Get<T>(Func<T> read)
    {
        using (Game.Enter()) return read();
    }

    public void Do(Action act)
    {
        using (Game.Enter()) act();
    }

    public void Dispose() => Game.Dispose();
}
