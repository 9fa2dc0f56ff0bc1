namespace Quorvane.Game.Match;

/// <summary>Which kill race a scene runs: it chooses the rewards and the mode name.</summary>
public enum DMType
{
    /// <summary>One against one.</summary>
    x1 = 0,

    /// <summary>Two against two.</summary>
    x2 = 1,
}
