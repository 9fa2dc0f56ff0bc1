using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

public sealed partial class Modals
{
    /// <summary>The currency fly-in overlay, made by its first show in a scene and never closed.</summary>
    public SceneObject? resourcesFeedback;

    /// <summary>Shows the level-up popup with the rewards of the "LEVEL_UP" push.</summary>
    public static void ShowLevelUp(LevelRewardData data)
    {
        var m = Instance;
        m.lastLevelUp = data;
        m.Get<PopupLevelUp>(ref m.levelupPopup, PopupPaths.LevelUp)?.Show(data);
    }

    /// <summary>Opens the fly-in overlay and flies coin icons (tape icons for <c>CARTRIDGE</c>) from <paramref name="initPos"/> to their counter.</summary>
    public static void ShowResourcesFeedback(Vector3 initPos, CurrencyType currencyType)
    {
        var m = Instance;
        m.Get<ResourcesFeedback>(ref m.resourcesFeedback, PopupPaths.ResourcesFeedback)?.ShowFeedback(initPos, currencyType);
    }
}
