using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

/// <summary>Fills a label with a value of the player's data; only the friend code is filled, the other kinds keep their scene text.</summary>
public sealed class DataLabels : Component
{
    /// <summary>What a label shows.</summary>
    public enum DataLabelType
    {
        MISSION_NAME = 0,
        MISSION_OBJECTIVE1 = 1,
        MISSION_OBJECTIVE2 = 2,
        MISSION_OBJECTIVE3 = 3,
        CAMPAIGN_NAME = 4,
        USER_ID = 5,
    }

    /// <summary>The label; the one on this object when not set.</summary>
    public Label? text;

    /// <summary>What it shows.</summary>
    public DataLabelType type;

    /// <inheritdoc/>
    protected override void OnEnabled() => StartRoutine(Fill());

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        yield return Wait.Seconds(0.01f);
        text ??= GetComponent<Label>();
        // A friend code is the player's own text: shown as written, never as markup.
        if (type == DataLabelType.USER_ID) text?.SetPlainText(AccountData.Instance.userID);
    }
}
