using System.Collections;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The bomb rain: while it is on, target marks appear at random points and, a moment later, a rocket falls
/// on each from high above. Its end pays the event's reward.
/// </summary>
public sealed class BombEvent : EventObject
{
    /// <summary>Pool item of the target mark.</summary>
    public const string MarkItem = "FX_arrowPath_smallBomb";

    /// <summary>Pool item of the falling rocket.</summary>
    public const string RocketItem = "RocketSkillSurvival";

    /// <summary>Height above its point from which a rocket falls.</summary>
    public const float RocketHeight = 40f;

    /// <summary>The mark's size when it appears; it grows to its full size until its rocket comes.</summary>
    public const float MarkStartScale = 0.3f;

    /// <summary>Where rockets fall.</summary>
    public List<Transform> spawnBombs = new();

    /// <summary>Seconds between a target mark and its rocket.</summary>
    public float delaybombs = 1f;

    private bool endGame;

    /// <summary>A rocket points down: turned 90 degrees about the x axis.</summary>
    public static Quaternion RocketRotation => Maths.Euler(new Vector3(90f, 0f, 0f));

    /// <summary>Starts another drop cycle; nothing calls it.</summary>
    public void StartGame() => StartRoutine(DropCycles());

    /// <inheritdoc/>
    protected override void SwitchedOn()
    {
        endGame = false;
        StartRoutine(DropCycles());
    }

    /// <inheritdoc/>
    protected override void CleanUp()
    {
        endGame = true;
        survivalEvent?.WinEventCoins();
    }

    private IEnumerator DropCycles()
    {
        while (spawnBombs.Count > 0)
        {
            var at = spawnBombs[Rng.Range(0, spawnBombs.Count)].Position;
            if (Pool.Spawn(MarkItem, at, Quaternion.Identity) is { } mark)
            {
                // A pooled mark keeps its last size: it starts small again and grows until the rocket comes.
                mark.Transform.LocalScale = new Vector3(MarkStartScale);
                Tweens.Scale(mark, 1f, delaybombs);
            }
            if (endGame) yield break;
            yield return Wait.Seconds(delaybombs);
            if (endGame) yield break;
            Pool.Spawn(RocketItem, at + new Vector3(0f, RocketHeight, 0f), RocketRotation);
        }
    }
}
