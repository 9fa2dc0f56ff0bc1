/*
 * Runs the arena scene from its load and checks it at chosen moments of simulated time. The hero
 * is absent at 0.9 seconds and present by 1.15, so the run lengths in the tests decide whether
 * they see the HUD before or after its set-up. Level builds the game and records the names of
 * loaded scenes, Get reads state inside the entered game, and Look and Down serve the shortcut
 * test by taking snapshots and feeding the input device.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Net;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Match.Offline;

/// <summary>"SandboxArena" as an offline level, run from its load.</summary>
public sealed class OfflineLevelTests
{
    /// <summary>
    /// The load recorder is attached during the set-up callback, so the list also holds scenes
    /// loaded as the level comes up. The compiler fills in the calling test's name, which is passed
    /// on to the created game.
    /// </summary>
    private static TestGame Level(List<string> loads, bool offline = true,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "") =>
        StartupContent.Create(SceneNames.SandboxArena, offline, more: i =>
        {
            StartupContent.PastLoading(i);
            i.Scenes.Loaded += scene => loads.Add(scene.Name);
        }, test: test);

    private static T Get<T>(TestGame game, Func<T> read)
    {
        using (game.Enter()) return read();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelGoesOfflineMakesItsHeroAtTheLoadStartAndSetsTheHudUpWithThePoolScene(bool offlineBefore)
    {
        var loads = new List<string>();
        using var game = Level(loads, offlineBefore);
        var hud = Get(game, () => Find.First<HudManager>()!);
        var loadHud = 0;
        // Subscribed while the hero is still missing, so the count of 1 asserted later covers the
        // whole set-up.
        using (game.Enter()) hud.onLoadHud += () => loadHud++;
        game.RunSeconds(0.1f);
        Assert.True(Get(game, () => Network.OfflineMode));
        Assert.Equal((MatchState.WAITING, false), Get(game, () => (MatchFSM.state, MatchFSM.IsPaused)));
        game.RunSeconds(0.8f);
        Assert.Null(hud.charModel);
        // Bots may exist this early; only a character that is not a bot would be the player's
        // hero.
        Assert.DoesNotContain(Get(game, () => Find.All<CharModel>()), m => !m.isBot);

        game.RunSeconds(0.25f);
        var hero = hud.charModel!;
        Assert.NotNull(hero);
        Assert.Equal(1, loadHud);
        Assert.True(hud.IsSetUp);
        Assert.Equal(new Vector3(-2.5f, 0, 0), Get(game, () => hero.Transform.LocalPosition));
        Assert.Same(hud, hud.gameOverUI!.Hud);
        Assert.Same(hero.Transform, hud.playerTarget);
        Assert.Contains(SceneNames.PoolEnemies, loads);
        Assert.DoesNotContain(SceneNames.PoolEnemiesSurvival, loads);
        Assert.Contains(Get(game, () => Find.All<PoolExtension>()), p => p.Object.Scene?.Name == SceneNames.PoolEnemies);
        game.RunSeconds(1f);
        Assert.False(hero.isOnline);
    }

    [Fact]
    public void GameStartRaisedTwiceSetsThePowerButtonsUpOnce()
    {
        var loads = new List<string>();
        using var game = Level(loads);
        game.RunSeconds(1.2f);
        var hud = Get(game, () => Find.First<HudManager>()!);
        // A delegate without handlers is null, hence the fallback to 0. Two raises of gameStart
        // must lengthen the list by one, not two.
        var before = hud.charModel!.onDash?.GetInvocationList().Length ?? 0;
        using (game.Enter())
        {
            hud.gameStart?.Invoke();
            hud.gameStart?.Invoke();
        }
        Assert.True(hud.isSpecialSetup);
        Assert.Equal(before + 1, hud.charModel.onDash!.GetInvocationList().Length);
    }

    public enum Step { J, LeftButton, Space, Q, E, Tab, Escape }

    /// <summary>
    /// Records compare by value, so one equality check proves both the expected change and that the
    /// other four values stayed as they were.
    /// </summary>
    private sealed record Seen(bool Firing, int Dashes, bool Special, bool Ultimate, bool GameHud);

    private static Seen Look(HudManager hud, int dashes) =>
        new(hud.buttomFireChar, dashes, hud.specialUI!.buttonSpecial!.Interactable, hud.specialUI.buttonUltimate!.Interactable, hud.gameHud!.ActiveSelf);

    [Theory]
    [InlineData(Step.J, "fire")]
    [InlineData(Step.LeftButton, "fire")]
    [InlineData(Step.Space, "dash")]
    [InlineData(Step.Q, "special")]
    [InlineData(Step.E, "ultimate")]
    [InlineData(Step.Tab, "hud")]
    [InlineData(Step.Escape, "")]
    public void EachShortcutGivesItsHudActionAfterTheSetUpAndOnlyForAHeroWithAnInputPlayer(Step step, string effect)
    {
        // A fresh level is built for each phase. Only "set up" may show an effect; the other two
        // expect the snapshot to stay unchanged.
        foreach (var phase in new[] { "before set-up", "no input player", "set up" })
        {
            var loads = new List<string>();
            using var game = Level(loads);
            game.RunSeconds(phase == "before set-up" ? 0.5f : 1.5f);
            var hud = Get(game, () => Find.First<HudManager>()!);
            var dashes = 0;
            using (game.Enter())
            {
                // Both buttons and the HUD start switched on, because their shortcuts are
                // recognised by a value turning false.
                hud.specialUI!.buttonSpecial!.Interactable = true;
                hud.specialUI.buttonUltimate!.Interactable = true;
                hud.gameHud!.SetActive(true);
                if (hud.charModel is { } hero)
                {
                    // Plain assignment replaces the handlers already attached, so a dash only
                    // raises the counter.
                    hero.onDash = () => dashes++;
                    if (phase == "no input player") hero.player = null;
                }
            }
            var before = Look(hud, dashes);
            var device = InputSystem.Of(game.Instance).Device;
            using (game.Enter()) Down(device, step, true);
            game.RunTicks(2);
            var after = Look(hud, dashes);
            // For example, Q expects the earlier snapshot with Special false and the rest equal.
            // The last arm serves "hud", and Escape has an empty effect, so it expects no change
            // in any phase.
            var expected = phase != "set up" || effect == "" ? before : effect switch
            {
                "fire" => before with { Firing = true },
                "dash" => before with { Dashes = 1 },
                "special" => before with { Special = false },
                "ultimate" => before with { Ultimate = false },
                _ => before with { GameHud = false },
            };
            Assert.True(expected == after, $"{step} {phase}: {after}");
            using (game.Enter()) Down(device, step, false);
            game.RunSeconds(0.1f);
            // Firing lasts only while the key or button is held, so it must be off again after the
            // release in every phase.
            if (effect == "fire") Assert.False(hud.buttomFireChar, $"{step} {phase}: still firing after the release");
        }
    }

    /// <summary>
    /// Feeds one press or release to the device. The mouse needs a position along with the button
    /// state; Escape is reached through the default arm.
    /// </summary>
    private static void Down(InputDevice device, Step step, bool down)
    {
        if (step == Step.LeftButton)
        {
            device.Mouse(new Vector2(200, 360), down);
            return;
        }
        var key = step switch
        {
            Step.J => Keys.Named(HudKeys.Fire),
            Step.Space => Key.Space,
            Step.Q => Key.Q,
            Step.E => Key.E,
            Step.Tab => Key.Tab,
            _ => Key.Escape,
        };
        device.SetKey(key, down);
    }

    [Fact]
    public void TheMenuButtonOfTheFailurePanelLeavesThroughLoading()
    {
        var loads = new List<string>();
        using var game = Level(loads);
        game.RunSeconds(1.2f);
        var hud = Get(game, () => Find.First<HudManager>()!);
        using (game.Enter()) hud.gameFalied?.Invoke();
        Assert.True(hud.faliedScreen!.ActiveSelf);
        using (game.Enter())
        {
            // The button is found by its object name and its click event is raised directly, so no
            // pointer position or layout is involved.
            hud.faliedScreen.Transform.FindChild("Menu")!.Object.GetComponent<Button>()!.OnClick.Invoke();
        }
        game.RunTicks(2);
        // The list is in load order, so its last entry is the scene the button led to.
        Assert.Equal(SceneNames.Loading, loads[^1]);
    }
}
