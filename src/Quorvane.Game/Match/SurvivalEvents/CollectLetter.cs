using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>A letter of the letter hunt: the player's touch collects it; the last one wins the event.</summary>
public sealed class CollectLetter : Component
{
    /// <summary>Only colliders with this tag collect.</summary>
    public const string CollectorTag = "Player";

    /// <summary>Index of this letter's label in the events' letters panel.</summary>
    public int whichLetter;

    /// <summary>The hunt.</summary>
    public LetterEvent? letterEvent;

    /// <summary>The letter's label; not read.</summary>
    public WorldText? textPro;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != CollectorTag || letterEvent is null) return;
        letterEvent.collectLetter++;
        var events = letterEvent.survivalEvent;
        if (events is not null)
        {
            if (letterEvent.collectLetter >= letterEvent.lettersObj.Count && !events.IsEnding)
            {
                events.completeEvent += events.WinEventCoins;
                events.EndEvent();
            }
            events.UpdateLetterEvent(whichLetter);
        }
        Object.SetActive(false);
    }
}
