using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Match;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>The program's instance from a fresh device to the main menu and back, against the real services.</summary>
public sealed class StartupTests
{
    private static readonly string[] CatalogueKeys = { EventKeys.RequestWeaponData, EventKeys.RequestSkins, EventKeys.RequestMetaData };

    [Fact]
    public void AFreshDeviceAcceptsTheTermsSkipsTheTutorialAndReturnsToTheMenuAfterAMatchAndADroppedConnection()
    {
        using var stage = StartupStage.Create(acceptTerms: false, displayName: "Rook");

        // The terms gate: the first step shows the panel instead of its work and waits for the player.
        stage.RunUntil(() => Find.First<LoadingScreen>()?.terms is { ActiveSelf: true }, 5, "the terms panel");
        Assert.Equal(1, stage.Get(() => Find.First<LoadingScreen>()!.step));
        Assert.Equal(0, stage.Link.Count(EventKeys.RequestRuntimeCollection));
        stage.RunSeconds(20);
        Assert.Equal(new[] { SceneNames.Loading }, stage.ScenesLoaded);

        stage.Click("Canvas", "Terms/Window/Accept");
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level");
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Loading, SceneNames.Tutorial }, stage.ScenesLoaded);
        Assert.Equal(1, stage.Get(() => DeviceStore.GetInt(DeviceKeys.Terms)));
        Assert.True(stage.Get(() => Network.OfflineMode));
        Assert.False(stage.Get(() => AccountData.Instance.firstLogin));
        // The networking nickname is the account's name, though the account loaded after the connection was asked for.
        Assert.Equal("Rook", stage.Get(() => Network.NickName));

        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();
        Assert.Equal(SceneNames.MainMenu, stage.ActiveScene);
        Assert.True(stage.Get(() => AccountData.Instance.tutorialCompleted));
        Assert.True(stage.Get(() => Network.IsConnected && !Network.OfflineMode));
        var coins = stage.Backend.SignIn(StartupStage.DeviceId).Balance("COIN");
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture),
            stage.Get(() => Find.ObjectByName("Canvas")!.Transform.FindChild("Currencies/COIN/Value")!.Object.GetComponent<Label>()!.Text));
        Assert.True(stage.Get(() => Find.ObjectByPath("Canvas/Screens/MainMenu")!.ActiveSelf));
        Assert.Equal(1, stage.Get(() => Find.All<PoolExtension>().Count));
        Assert.Equal(1, stage.Get(() => CountNamed(ObjectNames.BackendClient)));

        // Back to "Loading" as a match ends: a later pass reloads only the reward tables of the catalogue.
        var catalogueBefore = CatalogueKeys.Select(stage.Link.Count).ToArray();
        var rewardsBefore = stage.Link.Count(EventKeys.RequestDailyReward);
        stage.Do(() => Scenes.Load(SceneNames.Loading));
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 1, "the loading scene");
        stage.RunToMenu();
        Assert.Equal(catalogueBefore, CatalogueKeys.Select(stage.Link.Count).ToArray());
        Assert.Equal(rewardsBefore + 1, stage.Link.Count(EventKeys.RequestDailyReward));
        Assert.Equal(1, stage.Get(() => Find.All<PoolExtension>().Count));
        Assert.Equal(1, stage.Get(() => CountNamed(ObjectNames.BackendClient)));
        // Connected and ready outside a room: the menu's matchmaking leaves a lobby it finds at its start.
        stage.RunUntil(() => Network.State is NetState.InLobby or NetState.Connected, 5, "the connection");
        // The custom properties the match reads travel with the player from the connection on.
        Assert.Equal(stage.Get(() => PlayerData.Instance.equippedHeroSkin), stage.Get(() => Network.LocalPlayer!.GetString(Quorvane.Net.Protocol.RoomNames.HeroId)));
        Assert.NotEqual("", stage.Get(() => Network.LocalPlayer!.GetString(Quorvane.Net.Protocol.RoomNames.HeroId)));
        Assert.Equal(0, stage.Get(() => Network.LocalPlayer!.GetInt(Quorvane.Net.Protocol.RoomNames.Team, -1)));
        Assert.Equal(0, stage.Get(() => Network.LocalPlayer!.GetInt(Quorvane.Net.Protocol.RoomNames.Kills, -1)));

        // A lost connection sends the menu back to "Loading", which connects again and returns.
        var loads = stage.ScenesLoaded.Count;
        stage.Client.Disconnect();
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 6, "the watcher's return to Loading");
        stage.RunToMenu();
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.MainMenu }, stage.ScenesLoaded.Skip(loads));
        stage.RunUntil(() => Network.State is NetState.InLobby or NetState.Connected, 5, "the connection again");
    }

    [Fact]
    public void ABackendDatabaseNewerThanTheBuildHoldsTheSequenceAtTheUpdateQuestion()
    {
        using var stage = StartupStage.Create(settings: new Dictionary<string, string> { [LoadingSettings.DatabaseVersion] = "0" });

        stage.RunUntil(() => Modals.Instance.questionPopup is { ActiveInHierarchy: true }, 10, "the update question");
        Assert.Equal(3, stage.Get(() => Find.First<LoadingScreen>()!.step));
        Assert.Equal(stage.Get(() => Localization.Text(LoadingTerms.VersionError)), stage.Get(() => Modals.Instance.questionPopup!.Transform.FindChild("Window/Body")!.Object.GetComponent<Label>()!.Text));
        // The watchdog waits 1000 s here: well past a step's 10 s nothing moves on and nothing reloads.
        stage.RunSeconds(30);
        Assert.Equal(3, stage.Get(() => Find.First<LoadingScreen>()!.step));
        Assert.Equal(new[] { SceneNames.Loading }, stage.ScenesLoaded);
        // Nothing of step 3 on was asked for: no balances, no catalogue.
        Assert.Equal(0, stage.Link.Count(ServedLink.AccountRequest));
        Assert.Equal(0, stage.Link.Count(EventKeys.RequestWeaponData));

        stage.Do(() => Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.negBtn!.OnClick.Invoke());
        stage.Step();
        Assert.True(stage.Client.Instance.App.QuitRequested);
    }

    [Theory]
    [InlineData("1")] // the seed's version, equal
    [InlineData("2")] // the backend's data is older than the build
    public void ABackendDatabaseVersionEqualToOrOlderThanTheBuildPasses(string buildVersion)
    {
        using var stage = StartupStage.Create(settings: new Dictionary<string, string> { [LoadingSettings.DatabaseVersion] = buildVersion });
        stage.RunUntil(() => Find.First<LoadingScreen>() is { step: >= 4 } || Modals.Instance.questionPopup is { ActiveInHierarchy: true }, 10, "step 4 or the question");
        Assert.True(stage.Get(() => Find.First<LoadingScreen>()!.step >= 4));
    }

    [Fact]
    public void AStalledStepIsReloadedByTheWatchdogTenSecondsAfterItBeganAndThePassStartsOver()
    {
        using var stage = StartupStage.Create();
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the first pass");
        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();

        // The backend stops answering: the player data of step 1 times out, and the step stalls.
        stage.WaitForBackend = false;
        stage.Transport.Hold = true;
        stage.Do(() => Scenes.Load(SceneNames.Loading));
        stage.RunUntil(() => Find.First<LoadingScreen>() is { step: 1 }, 2, "step 1");
        var began = stage.Get(() => Time.Now);
        var loads = stage.ScenesLoaded.Count;
        stage.RunUntil(() => stage.ScenesLoaded.Count > loads, 12, "the watchdog's reload");
        var reloadedAfter = stage.Get(() => Time.Now) - began;
        Assert.InRange(reloadedAfter, 9.9f, 10.2f);
        Assert.Equal(SceneNames.Loading, stage.ScenesLoaded[^1]);
        Assert.NotEmpty(stage.Game.LogsContaining("Error Loading Player Data"));

        // Once the service answers again the new pass runs from step 0 to the menu.
        stage.Transport.ReleaseAll();
        stage.WaitForBackend = true;
        stage.RunToMenu();
    }

    [Fact]
    public void AFailedDeviceSignInWarnsAndItsButtonReloadsTheSceneWhichSignsInAgain()
    {
        using var stage = StartupStage.Create();
        stage.Transport.Unreachable = true;
        stage.RunUntil(() => Modals.Instance.warningPopup is { ActiveInHierarchy: true }, 5, "the sign-in warning");
        Assert.Equal(0, stage.Get(() => Find.First<LoadingScreen>()!.step));
        Assert.NotEmpty(stage.Game.LogsContaining("ERROR ON DEVICE AUTH: "));

        stage.Transport.Unreachable = false;
        stage.Do(() => Modals.Instance.warningPopup!.GetComponent<PopupWarning>()!.button!.OnClick.Invoke());
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the pass after the reload");
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Loading, SceneNames.Tutorial }, stage.ScenesLoaded);
    }

    private static int CountNamed(string name)
    {
        var count = 0;
        GameInstance.Require(nameof(CountNamed)).Scenes.Walk(o =>
        {
            if (o.Name == name) count++;
            return true;
        }, includeInactive: true);
        return count;
    }

    [Theory]
    // Rows: the stored quality (null: none), the preset the program starts with.
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 1)]
    public void TheProgramStartsWithTheStoredQualityBeforeAnyPanelIsOpened(int? stored, int preset)
    {
        using var stage = StartupStage.Create(before: i => { if (stored is { } q) i.Store.SetInt(DeviceKeys.Quality, q); });
        Assert.Equal(preset, stage.Get(() => Quorvane.Engine.App.Quality));
    }
}
