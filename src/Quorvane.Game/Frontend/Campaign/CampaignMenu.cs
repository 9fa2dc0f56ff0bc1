using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A campaign screen's back handling: while it is shown, the back key also runs its close button,
/// beside whatever back action is registered already.
/// </summary>
public sealed class CampaignMenu : Component
{
    /// <summary>The screen's close button.</summary>
    public Button? closeButton;

    /// <summary>Runs the close button's actions, as a press would.</summary>
    public void Close() => closeButton?.OnClick.Invoke();

    /// <inheritdoc/>
    protected override void OnEnabled() => PhoneBackButton.Instance.onBackPressed += Close;

    // Only this screen's own action goes: another panel's stays registered.
    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (PhoneBackButton.Exists) PhoneBackButton.Instance.onBackPressed -= Close;
    }
}
