namespace Quorvane.Game.Data;

/// <summary>Names of the daily records.</summary>
internal static class DailyKeys
{
    public const string PlayerData = "playerData";
}
