using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// A flying reward icon: it flies to the status bar's counter of its kind, shrinking with the remaining
/// way down to half its size, and adds one to the game-over panel's total of its kind when it arrives.
/// </summary>
public sealed class RewardControl : Component
{
    /// <summary>The counters by kind, found by path in the scene.</summary>
    public static readonly string[] CounterPaths =
    {
        "Canvas/Touch Controller/InfoStatus/RefGold",
        "Canvas/Touch Controller/InfoStatus/RefGem",
        "Canvas/Touch Controller/InfoStatus/RefGas",
    };

    /// <summary>The icon's kind.</summary>
    public CurrencyReward reward;

    /// <summary>Units per second.</summary>
    public float speed = 10f;

    private GameOverUI? gameOverUI;
    private Transform? refPoint;
    private float distance;
    private float currentDistance;
    private float sizeObj = 1f;
    private bool calculateSize = true;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        gameOverUI = Find.First<GameOverUI>();
        refPoint = Find.ObjectByPath(CounterPaths[(int)reward])?.Transform;
        if (refPoint is not null) distance = Vector3.Distance(Transform.Position, refPoint.Position);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (refPoint is null) return;
        var from = Transform.Position;
        var to = refPoint.Position;
        var way = to - from;
        var length = way.Length();
        var step = speed * Time.DeltaTime;
        Transform.Position = step >= length ? to : from + (way / length * step);
        currentDistance = Vector3.Distance(Transform.Position, to);
        CalculateSize();
        if (currentDistance > 1f) return;
        UpdateText();
        Destroy(Object);
    }

    /// <summary>The scale follows the remaining way down to half size, then stays at half.</summary>
    public void CalculateSize()
    {
        if (calculateSize)
        {
            sizeObj = distance > 0f ? currentDistance / distance : 0.5f;
            if (sizeObj < 0.5f)
            {
                calculateSize = false;
                sizeObj = 0.5f;
            }
        }
        Transform.LocalScale = new Vector3(sizeObj);
    }

    /// <summary>Adds this icon to the game-over panel's total of its kind.</summary>
    public void UpdateText() => gameOverUI?.AddArrived(reward);
}
