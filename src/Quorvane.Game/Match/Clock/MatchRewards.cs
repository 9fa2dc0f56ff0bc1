namespace Quorvane.Game.Match;

/// <summary>What a win of the running mode pays on this client, as its own rules compute it.</summary>
public readonly record struct MatchRewards(int Experience, int Coins);
