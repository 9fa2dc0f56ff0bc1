/*
 * Checks the frame of the main menu: the cover at the start, the switching of screens, the alert
 * badges and the sign-in button. SetUpMenu waits until the menu reports that it is set up, and the
 * tests then call its methods directly inside the entered game. Two kinds of state decide the
 * results: lastHud, the name by which OpenMenu recognises a repeated call, and keys in the device
 * store that outlast the menu. Keys that the menu reads at its start must be stored through the
 * setup action, before the scene loads.
 */
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.LoadingSequence;

/// <summary>The main menu shell on the real "MainMenu" scene.</summary>
public sealed class MainMenuShellTests
{
    /// <summary>
    /// The caller disposes the returned game. The menu is handed out only after its cover is gone,
    /// since before that no screen has been chosen.
    /// </summary>
    private static (TestGame Game, MainMenuControl Menu) SetUpMenu(Action<GameInstance>? more = null,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var game = StartupContent.Create(SceneNames.MainMenu, more: more, test: test);
        game.RunUntil(() => Find.First<MainMenuControl>() is { IsSetUp: true }, 3, "the menu set up");
        using (game.Enter()) return (game, Find.First<MainMenuControl>()!);
    }

    /// <summary>
    /// Has to be called inside an entered game, as it searches the active scene.
    /// </summary>
    private static SceneObject Screen(string name) => Find.ObjectByPath("Canvas/Screens")!.Transform.FindChild(name)!.Object;

    /// <summary>
    /// Lists every active screen, so comparing with a single name also proves that all the others
    /// are hidden.
    /// </summary>
    private static string[] Shown(MainMenuControl menu) => menu.huds.Where(h => h.ActiveSelf).Select(h => h.Name).ToArray();

    [Fact]
    public void TheMenuStaysCoveredForOneAndAHalfRealSecondsThenShowsOnlyTheMainScreen()
    {
        using var game = StartupContent.Create(SceneNames.MainMenu);
        // 1.4 and then 1.6 seconds lie on either side of the one and a half seconds of cover.
        game.RunSeconds(1.4f);
        using (game.Enter())
        {
            Assert.False(Find.First<MainMenuControl>()!.IsSetUp);
            Assert.True(Modals.Instance.loadingPopup is { ActiveInHierarchy: true });
            // The indicator is given the term key, and shows its text once.
            Assert.Equal(MainMenuTerms.Loading, Modals.Instance.loadingMessage);
        }
        game.RunSeconds(0.2f);
        using (game.Enter())
        {
            var menu = Find.First<MainMenuControl>()!;
            Assert.True(menu.IsSetUp);
            Assert.Equal(new[] { MainMenuScreens.Main }, Shown(menu));
            Assert.False(Modals.Instance.loadingPopup is { ActiveInHierarchy: true });
        }
    }

    [Theory]
    [InlineData(MainMenuScreens.Missions)]
    [InlineData(MainMenuScreens.Heroes)]
    [InlineData(MainMenuScreens.Weapons)]
    [InlineData(MainMenuScreens.Store)]
    [InlineData(MainMenuScreens.OnlineModes)]
    public void OpenMenuShowsExactlyTheNamedScreenAndHidesTheLevelBar(string name)
    {
        var (game, menu) = SetUpMenu();
        using var _ = game;
        using (game.Enter())
        {
            menu.OpenMenu(name);
            Assert.Equal(new[] { name }, Shown(menu));
            Assert.False(menu.levelHud!.ActiveSelf);
            // The way back is checked too: the level bar belongs to the main screen and must
            // return with it.
            menu.OpenMenu(MainMenuScreens.Main);
            Assert.Equal(new[] { MainMenuScreens.Main }, Shown(menu));
            Assert.True(menu.levelHud!.ActiveSelf);
        }
    }

    [Fact]
    public void OpeningTheHeroScreenWithItsBadgeShownClearsTheBadgeOnceAndAgainChangesNothing()
    {
        // The badge is lit from the stored key during setup, so the key has to be there before the
        // menu loads.
        var (game, menu) = SetUpMenu(i => i.Store.SetInt(DeviceKeys.HeroAlert, 1));
        using var _ = game;
        using (game.Enter())
        {
            Assert.True(menu.heroAlertIcon!.ActiveSelf);
            menu.OpenMenu(MainMenuScreens.Heroes);
            Assert.False(menu.heroAlertIcon.ActiveSelf);
            // The default of -1 tells a stored 0 from a key that is missing.
            Assert.Equal(0, DeviceStore.GetInt(DeviceKeys.HeroAlert, -1));

            // The same name again is a no-op, even for a badge lit in between.
            menu.heroAlertIcon.SetActive(true);
            // Badge and key are lit again by hand; both staying lit shows that the second call
            // returned before its clearing step.
            DeviceStore.SetInt(DeviceKeys.HeroAlert, 1);
            menu.OpenMenu(MainMenuScreens.Heroes);
            Assert.True(menu.heroAlertIcon.ActiveSelf);
            Assert.Equal(1, DeviceStore.GetInt(DeviceKeys.HeroAlert));
        }
    }

    /// <summary>
    /// Clearing writes to the store only when the badge is lit, so a player without an alert gets
    /// no key at all.
    /// </summary>
    [Fact]
    public void OpeningTheHeroScreenWithTheBadgeHiddenStoresNothing()
    {
        var (game, menu) = SetUpMenu();
        using var _ = game;
        using (game.Enter())
        {
            menu.OpenMenu(MainMenuScreens.Heroes);
            Assert.False(DeviceStore.HasKey(DeviceKeys.HeroAlert));
        }
    }

    [Fact]
    public void ClosingTheOnlineModeScreenLetsTheMainScreenRunInFullAgain()
    {
        var (game, menu) = SetUpMenu();
        using var _ = game;
        using (game.Enter())
        {
            // Setup shows the main screen without setting lastHud; opening it by name does set it.
            menu.OpenMenu(MainMenuScreens.Main);
            menu.OpenOnlineModeSelection();
            // The mode screen opens over the remembered name without replacing it, so opening Main
            // right now would count as a repeat.
            Assert.Equal(MainMenuScreens.Main, menu.lastHud);
            Assert.Equal(new[] { MainMenuScreens.OnlineModes }, Shown(menu));
            // Hidden by hand as a marker: the bar comes back only if OpenMenu runs in full and
            // does not stop at the repeated name.
            menu.levelHud!.SetActive(false);

            menu.CloseMenu(Screen(MainMenuScreens.OnlineModes));
            // Closing forgets the name, which is what lets the next call through.
            Assert.Null(menu.lastHud);
            menu.OpenMenu(MainMenuScreens.Main);
            Assert.True(menu.levelHud.ActiveSelf);
            Assert.Equal(new[] { MainMenuScreens.Main }, Shown(menu));
        }
    }

    /// <summary>
    /// An unknown name must be rejected before anything is hidden; otherwise the player would be
    /// left with no screen.
    /// </summary>
    [Fact]
    public void ANameNoScreenBearsIsLoggedAndChangesNothing()
    {
        var (game, menu) = SetUpMenu();
        using var _ = game;
        using (game.Enter())
        {
            menu.OpenMenu("NoSuchMenu");
            Assert.Equal(new[] { MainMenuScreens.Main }, Shown(menu));
            Assert.Null(menu.lastHud);
        }
        Assert.NotEmpty(game.LogsContaining("NoSuchMenu"));
    }

    [Theory]
    [InlineData(3, 3, false, true)]  // complete, not collected
    [InlineData(4, 3, false, true)]  // past the goal, not collected
    [InlineData(3, 3, true, false)]  // already collected
    [InlineData(2, 3, false, false)] // not complete
    public void TheQuestBadgeLightsForACompleteQuestNotYetCollected(int progress, int goal, bool collected, bool lit)
    {
        var (game, menu) = SetUpMenu();
        using var _ = game;
        using (game.Enter())
        {
            // The list is replaced by this one quest, so no other quest can light the badge.
            DataModels.DailyQuests.Quests = new[]
            {
                new Quest(new Quorvane.Backend.Protocol.BackendRecord().Set("type", "quest_kills").Set("progress", progress)
                    .Set("maxProgress", goal).Set("coin", 10).Set("cartridge", 0).Set("hasEarned", collected)),
            };
            // Called directly, since changing the list by assignment is not relied on to refresh
            // the badge.
            menu.CheckAlert();
            Assert.Equal(lit, menu.questAlertIcon!.ActiveSelf);
        }
    }

    [Fact]
    public void NotBeingSignedInStoresNoRefusalAndTheSignInButtonLiftsOne()
    {
        // A refusal stored from earlier, to see which actions leave it and which one lifts it.
        var (game, menu) = SetUpMenu(i => i.Store.SetInt(DeviceKeys.RefusedGameServices, 1));
        using var _ = game;
        using (game.Enter())
        {
            // Main is left and opened again so that its opening steps run while the player is not
            // signed in.
            menu.OpenMenu(MainMenuScreens.Store);
            menu.OpenMenu(MainMenuScreens.Main);
            Assert.Equal(1, DeviceStore.GetInt(DeviceKeys.RefusedGameServices));
            Assert.True(menu.buttonSinIn!.ActiveSelf);
            Assert.False(menu.configUI!.press);
            Assert.Equal(Localization.Text(MainMenuTerms.Offline), menu.configUI.text!.Text);

            // The refusal is lifted by the press itself, before any answer about the sign-in.
            menu.SingInGameServices();
            Assert.Equal(0, DeviceStore.GetInt(DeviceKeys.RefusedGameServices));
        }
        // Gives the sign-in attempt time to end. The checks then compare with IsAuthenticated, so
        // they hold whether it succeeded or not: the button is shown exactly when the player is
        // not signed in.
        game.RunSeconds(3.1f);
        using (game.Enter())
        {
            Assert.Equal(Quorvane.Game.Data.GameServices.IsAuthenticated, menu.configUI!.press);
            Assert.Equal(!Quorvane.Game.Data.GameServices.IsAuthenticated, menu.buttonSinIn!.ActiveSelf);
        }
    }

    /// <summary>
    /// These events live longer than the menu, so a handler left on them would call into a menu
    /// that is gone.
    /// </summary>
    [Fact]
    public void TheShellLeavesTheSignInEventsWhenItGoes()
    {
        var (game, menu) = SetUpMenu();
        using var _ = game;
        using (game.Enter())
        {
            // The handlers must be found first, or their absence after the scene change would
            // prove nothing.
            Assert.Contains(Quorvane.Game.Data.GameServices.OnSingIn!.GetInvocationList(), d => ReferenceEquals(d.Target, menu));
            Assert.Contains(AlertHandler.Instance.onAlertsChanged!.GetInvocationList(), d => ReferenceEquals(d.Target, menu));
            Scenes.Load(SceneNames.Tutorial);
        }
        game.RunTicks(2);
        using (game.Enter())
        {
            // An event whose last handler was removed is null, which is read here as an empty
            // list.
            Assert.DoesNotContain(Quorvane.Game.Data.GameServices.OnSingIn?.GetInvocationList() ?? [], d => ReferenceEquals(d.Target, menu));
            Assert.DoesNotContain(Quorvane.Game.Data.GameServices.OnSingOut?.GetInvocationList() ?? [], d => ReferenceEquals(d.Target, menu));
            Assert.DoesNotContain(AlertHandler.Instance.onAlertsChanged?.GetInvocationList() ?? [], d => ReferenceEquals(d.Target, menu));
        }
    }
}
