using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

public sealed partial class MainMenuControl
{
    /// <summary>Shows the screen whose object is named <paramref name="hudName"/> and hides all others.</summary>
    public void OpenMenu(string hudName)
    {
        if (hudsDictionary is null) return;
        if (hudName == lastHud) return;
        if (!hudsDictionary.TryGetValue(hudName, out var screen))
        {
            Log.Warning(LogChannels.Frontend, $"The main menu has no screen named '{hudName}'.");
            return;
        }
        lastHud = hudName;
        if (hudName == MainMenuScreens.Main)
        {
            levelHud?.SetActive(true);
            CheckSingIn();
            buttomOption?.SetActive(true);
        }
        else
        {
            if (Shown(questAlertIcon) && hudName == MainMenuScreens.Missions) questAlertIcon!.SetActive(false);
            if (Shown(heroAlertIcon) && hudName == MainMenuScreens.Heroes)
            {
                AlertHandler.Instance.SaveAlert(0, DeviceKeys.HeroAlert);
                heroAlertIcon!.SetActive(false);
            }
            if (Shown(weaponAlertIcon) && hudName == MainMenuScreens.Weapons)
            {
                AlertHandler.Instance.SaveAlert(0, DeviceKeys.WeaponAlert);
                weaponAlertIcon!.SetActive(false);
            }
            levelHud?.SetActive(false);
        }
        foreach (var hud in huds) hud.SetActive(false);
        screen.SetActive(true);
    }

    /// <summary>Hides a screen; closing the online-mode screen lets the next <see cref="OpenMenu"/> run in full.</summary>
    public void CloseMenu(SceneObject hud)
    {
        if (hud.Name == MainMenuScreens.OnlineModes) lastHud = null;
        hud.SetActive(false);
    }

    /// <summary>A screen's back button: closes the screen named <paramref name="hudName"/> and returns to the main screen.</summary>
    public void CloseMenuNamed(string hudName)
    {
        if (hudsDictionary is null || !hudsDictionary.TryGetValue(hudName, out var hud)) return;
        CloseMenu(hud);
        OpenMenu(MainMenuScreens.Main);
    }

    /// <summary>Shows a screen over the others (the settings panel).</summary>
    public void OpenHud(SceneObject hud) => hud.SetActive(true);

    /// <summary>Hides the main screen and shows the online-mode screen, leaving <see cref="lastHud"/> alone.</summary>
    public void OpenOnlineModeSelection()
    {
        historyHud?.SetActive(false);
        onlineModeSelection?.SetActive(true);
    }

    /// <summary>Moves the highlight to the menu button of <paramref name="animator"/>.</summary>
    public void ButtomAnimation(Animator animator)
    {
        if (lastAnimaButtom is not null)
        {
            lastAnimaButtom.SetBool(MainMenuStates.Chosen, false);
            lastAnimaButtom.Play(MainMenuStates.IdleButton);
        }
        animator.Play(animator.Object.Name);
        lastAnimaButtom = animator;
        animator.SetBool(MainMenuStates.Chosen, true);
    }

    /// <summary>Lights the badges of new heroes, weapons and collectable quests; it never hides one.</summary>
    public void CheckAlert()
    {
        var alerts = AlertHandler.Instance;
        if (alerts.heroAlert > 0) heroAlertIcon?.SetActive(true);
        if (alerts.weaponAlert > 0) weaponAlertIcon?.SetActive(true);
        if (DataModels.DailyQuests.Quests is { } quests && quests.Any(q => !q.HasEarned && q.Progress >= q.MaxProgress))
        {
            questAlertIcon?.SetActive(true);
        }
    }

    private static bool Shown(SceneObject? obj) => obj is { ActiveSelf: true };
}
