namespace Quorvane.Game.Match;

/// <summary>The battle royale's results panel as the rules fill it at the end of the player's match.</summary>
public interface IRoyaleResults
{
    /// <summary>Shows the panel with its title.</summary>
    void SetResults(string _matchName);

    /// <summary>The variant of a won or a lost match.</summary>
    void SetPanelVictory(bool _victory);

    /// <summary>The coin and fame amounts shown.</summary>
    void SetupReward(int _gold, int _exp);
}
