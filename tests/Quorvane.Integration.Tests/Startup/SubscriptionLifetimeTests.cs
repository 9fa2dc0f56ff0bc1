using System.Reflection;
using Quorvane.Engine;
using Quorvane.Game;

namespace Quorvane.Integration.Tests.Startup;

public sealed class SubscriptionLifetimeTests
{
    /// <summary>Handlers on the kept managers' events whose receiver is a destroyed component.</summary>
    private static List<string> StaleHandlers(GameInstance instance)
    {
        var stale = new List<string>();
        foreach (var root in instance.Scenes.Kept.Roots)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (!typeof(Delegate).IsAssignableFrom(field.FieldType) || field.GetValue(component) is not Delegate handlers) continue;
                        foreach (var handler in handlers.GetInvocationList())
                        {
                            if (handler.Target is Component { IsDestroyed: true } gone)
                                stale.Add($"{component.GetType().Name}.{field.Name} -> {gone.GetType().Name}.{handler.Method.Name}");
                        }
                    }
                }
            }
        }
        return stale;
    }

    [Fact]
    public void LeavingTheMenuLeavesNoHandlerOfItsObjectsOnTheManagers()
    {
        using var stage = StartupStage.Create(displayName: "Rook");
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Tutorial, 30, "the tutorial level");
        stage.Click("Canvas", "Notice/Skip");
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
        stage.Click("Canvas", "Notice/Skip");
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
}
