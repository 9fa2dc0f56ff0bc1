using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The revive-time bar; nothing in the match flow starts it.</summary>
public sealed class VideoTimeUI : Component
{
    private HudManager? hudManager;

    /// <summary>The bar.</summary>
    public Image? deathBar;

    /// <summary>The revive button.</summary>
    public Button? moneyReviveButton;

    /// <summary>The full time.</summary>
    public float delayDeathHud = 5f;

    /// <summary>The time left.</summary>
    public float timeDeathHud;

    /// <summary>True while the bar runs.</summary>
    public bool deathHud;

    /// <summary>Stores the hub.</summary>
    public void StartSetup(HudManager hud) => hudManager = hud;

    /// <summary>One step of the countdown; at its end the failure panel replaces the revive panel.</summary>
    public void HudReviveTime()
    {
        timeDeathHud -= Time.DeltaTime;
        if (deathBar is not null) deathBar.FillAmount = delayDeathHud > 0f ? timeDeathHud / delayDeathHud : 0f;
        if (timeDeathHud > 0f) return;
        hudManager?.deathTimeScreen?.SetActive(false);
        hudManager?.faliedScreen?.SetActive(true);
        deathHud = false;
    }
}
