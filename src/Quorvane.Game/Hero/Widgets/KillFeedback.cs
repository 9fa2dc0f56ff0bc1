using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>One row of the kill feed: who killed whom.</summary>
public sealed class KillFeedback : Component
{
    /// <summary>The killer's name given for a death without a shooter.</summary>
    public const string StageKiller = "Stage";

    /// <summary>The term shown instead of <see cref="StageKiller"/>.</summary>
    public const string StageKillTerm = "stageKill";

    /// <summary>The killer's label.</summary>
    public Label? killText;

    /// <summary>The killed hero's label.</summary>
    public Label? killedText;

    /// <summary>Fills the row; a death by the stage shows the localised stage text as the killer.</summary>
    public void Setup(string killer, string killed)
    {
        if (killText is not null) killText.Text = killer == StageKiller ? Localization.Text(StageKillTerm) : killer;
        if (killedText is not null) killedText.Text = killed;
    }
}
