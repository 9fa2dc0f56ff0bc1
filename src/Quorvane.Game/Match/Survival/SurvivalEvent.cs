using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The survival run's event roulette, on the survival HUD object: the waves open its panel every
/// <c>tickNextEvent</c> waves, the run's clocks hand themselves over at creation and advance its countdown.
/// The events themselves are not built yet: the levels place <c>tickNextEvent</c> beyond their wave table.
/// </summary>
public sealed class SurvivalEvent : Component
{
    /// <summary>The event panel.</summary>
    public SceneObject? panelEvent;

    /// <summary>The panel's button that spins the roulette.</summary>
    public Button? buttonEvent;

    private SurvivalTimer? survivalTimer;
    private SurvivalShop? survivalShop;

    /// <summary>The run's clocks, once handed over.</summary>
    public SurvivalTimer? Timer => survivalTimer;

    /// <summary>The shop, once handed over.</summary>
    public SurvivalShop? Shop => survivalShop;

    /// <summary>Takes the run's clocks and shop.</summary>
    public void SetupTimer(SurvivalTimer timer, SurvivalShop? shop)
    {
        survivalTimer = timer;
        survivalShop = shop;
    }

    /// <summary>Opens the event panel with its button enabled (true) or closes it (false).</summary>
    public void OpenPanel(bool open)
    {
        panelEvent?.SetActive(open);
        if (buttonEvent is not null) buttonEvent.Interactable = open;
    }

    /// <summary>One step of the event countdown.</summary>
    public void TimerEvent() { }

    /// <summary>Runs the chosen event.</summary>
    public void StartEvent() { }
}
