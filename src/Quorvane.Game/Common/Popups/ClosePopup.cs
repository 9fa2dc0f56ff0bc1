using Quorvane.Engine;

namespace Quorvane.Game;

/// <summary>Closes ordinary panels from their buttons, and by the back key in the menu when asked.</summary>
public sealed class ClosePopup : Component
{
    /// <summary>True: while the panel is shown, the menu's back key closes it.</summary>
    public bool backButtonClose;

    /// <summary>Deactivates the given object.</summary>
    public void CloseHud(SceneObject? hud) => hud?.SetActive(false);

    /// <summary>Deactivates this panel.</summary>
    public void CloseThis() => Object.SetActive(false);

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (backButtonClose) PhoneBackButton.Register(CloseThis);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        // Only its own registration: a popup shown over the panel keeps its back action.
        if (backButtonClose) PhoneBackButton.Forget(this);
    }
}
