using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The HUD's fire control: a press starts the HUD's aim, its release stops it.</summary>
public sealed class FireButton : Selectable
{
    /// <summary>The HUD it drives; the one on its canvas when not set.</summary>
    public HudManager? hudManager;

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (interactable) Hud?.OnAimStart();
    }

    /// <inheritdoc/>
    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        Hud?.OnAimStop();
    }

    private HudManager? Hud => hudManager ??= GetComponentInParent<HudManager>();
}
