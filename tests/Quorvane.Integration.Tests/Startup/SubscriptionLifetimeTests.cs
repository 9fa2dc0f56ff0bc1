using System.Reflection;
using Quorvane.Engine;
using Quorvane.Game;

namespace Quorvane.Integration.Tests.Startup;

public sealed class SubscriptionLifetimeTests
{
    /// <summary>Handlers on the kept managers' events and on the match record's events whose receiver is a
    /// destroyed component.</summary>
    private static List<string> StaleHandlers(GameInstance instance)
    {
        var stale = new List<string>();
        foreach (var root in instance.Scenes.Kept.Roots)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
                {
                    AddStale(stale, component, type);
                }
            }
        }
        AddStale(stale, instance.State<Quorvane.Game.Match.MatchRecord>(), typeof(Quorvane.Game.Match.MatchRecord));
        return stale;
    }

    private static void AddStale(List<string> stale, object owner, Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!typeof(Delegate).IsAssignableFrom(field.FieldType) || field.GetValue(owner) is not Delegate handlers) continue;
            foreach (var handler in handlers.GetInvocationList())
            {
                if (handler.Target is Component { IsDestroyed: true } gone)
                    stale.Add($"{owner.GetType().Name}.{field.Name} -> {gone.GetType().Name}.{handler.Method.Name}");
            }
        }
    }

    [Fact]
    public void LeavingTheMenuLeavesNoHandlerOfItsObjectsOnTheManagers()
    {
        using var stage = StartupStage.Create(displayName: "Rook");
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();
        stage.RunSeconds(1);

        stage.Do(() => Scenes.Load(SceneNames.Loading));
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 1, "the loading scene");
        stage.RunSeconds(0.5);

        Assert.Empty(StaleHandlers(stage.Client.Instance));
    }

    [Fact]
    public void LeavingTheMenuAfterTheWeaponAndCosmeticsScreensLeavesNoHandlerOnTheManagers()
    {
        using var stage = StartupStage.Create(displayName: "Rook");
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();
        stage.Do(() => Find.First<Quorvane.Game.Frontend.MainMenuControl>()!.OpenMenu(Quorvane.Game.Frontend.MainMenuScreens.Weapons));
        stage.RunSeconds(1);
        stage.Do(() =>
        {
            var weapons = Find.First<Quorvane.Game.Frontend.WeaponMenu>()!;
            weapons.SelectWeapon(weapons.weapons[1]);
            Find.First<Quorvane.Game.Frontend.MainMenuControl>()!.OpenMenu("CosmeticsMenu");
        });
        stage.RunSeconds(1);

        stage.Do(() => Scenes.Load(SceneNames.Loading));
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 1, "the loading scene");
        stage.RunSeconds(0.5);

        Assert.Empty(StaleHandlers(stage.Client.Instance));
    }

    [Fact]
    public void LeavingTheOfflineLevelFromItsFailurePanelLeavesNoHandlerOfItsHudOnTheManagersOrTheMatch()
    {
        using var stage = StartupStage.Create(displayName: "Rook");
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("TutorialHud", "Skip");
        stage.RunToMenu();
        stage.Do(() => Scenes.Load(SceneNames.SandboxArena));
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.SandboxArena, 2, "the offline level");
        stage.RunSeconds(7.5);
        stage.Do(() =>
        {
            var hud = Find.First<Quorvane.Game.Match.HudManager>()!;
            Assert.True(hud.isSpecialSetup);
            // A coin restart the backend has not answered yet, then the failure and its menu button.
            Quorvane.Game.Data.CurrencyManager.Instance.m_coin = 0;
            hud.MoneyRestart();
            hud.gameFalied?.Invoke();
            hud.MainMenuButton();
        });
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 1, "the loading scene");
        stage.RunSeconds(0.5);

        Assert.Empty(StaleHandlers(stage.Client.Instance));
    }
}
