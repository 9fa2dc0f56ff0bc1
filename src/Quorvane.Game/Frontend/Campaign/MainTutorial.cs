using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>
/// A first-visit hint of the menu: the host character's balloon and a panel, shown only during the
/// first loading pass of the app's run (so never once the menu is reached by that pass's end).
/// </summary>
public sealed class MainTutorial : Component
{
    /// <summary>The host character's speech balloon.</summary>
    public SceneObject? ballonHoster;

    /// <summary>The hint's image.</summary>
    public Image? panel;

    /// <summary>Shows the balloon and the image while the account's first-pass flag is set.</summary>
    public void CheckMainTutorial()
    {
        if (!AccountData.Instance.firstLogin) return;
        ballonHoster?.SetActive(true);
        if (panel is not null) panel.Enabled = true;
    }

    /// <summary>Hides the given object.</summary>
    public void CloseHoster(SceneObject hoster) => hoster.SetActive(false);
}
