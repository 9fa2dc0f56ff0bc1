using System.Numerics;
using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>
/// The popup factory's shows of the reward popups. They live beside the popups they show, above the
/// factory, and read as the factory's own operations (<c>Modals.ShowLevelUp</c>).
/// </summary>
public static class ModalsRewards
{
    extension(Modals)
    {
        /// <summary>Shows the level-up popup with the rewards of the "LEVEL_UP" push.</summary>
        public static void ShowLevelUp(LevelRewardData data)
        {
            var m = Modals.Instance;
            m.lastLevelUp = data;
            m.Get<PopupLevelUp>(ref m.levelupPopup, PopupPaths.LevelUp)?.Show(data);
        }

        /// <summary>Opens the fly-in overlay and flies coin icons (tape icons for <c>CARTRIDGE</c>) from <paramref name="initPos"/> to their counter.</summary>
        public static void ShowResourcesFeedback(Vector3 initPos, CurrencyType currencyType)
        {
            var m = Modals.Instance;
            m.Get<ResourcesFeedback>(ref m.resourcesFeedback, PopupPaths.ResourcesFeedback)?.ShowFeedback(initPos, currencyType);
        }
    }
}
