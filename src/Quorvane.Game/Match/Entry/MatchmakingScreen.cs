using Quorvane.Engine;
using Quorvane.Game.Frontend;

namespace Quorvane.Game.Match;

/// <summary>The wait screen of an online match scene: the players found so far and a tip, new at every showing.</summary>
public sealed class MatchmakingScreen : Component
{
    /// <summary>The counter: the term "playersfound", two spaces and the count.</summary>
    public Label? countText;

    /// <summary>The tip, one of the terms tip1 to tip4.</summary>
    public Label? tipText;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        if (tipText is not null) tipText.Text = Localization.Text(MatchmakingTerms.Tip + Rng.Range(1, MatchmakingTerms.TipCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the counter, for example "3 / 4" after the caption.</summary>
    public void ChangeMatchmaking(string endMessage)
    {
        if (countText is not null) countText.Text = Localization.Text(MatchmakingTerms.PlayersFound) + "  " + endMessage;
    }
}
