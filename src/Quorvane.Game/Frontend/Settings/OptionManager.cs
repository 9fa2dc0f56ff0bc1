using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>The settings panel's leaderboards button.</summary>
public sealed class OptionManager : Component
{
    /// <summary>Opens the game services' leaderboards screen.</summary>
    public void ButtomRankingServices() => GameServices.ShowLeaderboardsUI();
}
