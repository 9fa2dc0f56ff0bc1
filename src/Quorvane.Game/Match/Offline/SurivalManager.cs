using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// Shows the way to a level's finish once no zombie is left: the finish marker appears and the hero's
/// indicator turns towards the object tagged "FinishLevel".
/// </summary>
public sealed class SurivalManager : Component
{
    /// <summary>The zombies' tag.</summary>
    public const string ZombieTag = "Zombie";

    /// <summary>The finish's tag.</summary>
    public const string FinishTag = "FinishLevel";

    private CharView? charView;

    /// <summary>The finish marker, shown only when no zombie is left.</summary>
    public SceneObject? _finishPoint;

    /// <summary>True while at least one zombie exists.</summary>
    public bool _seeZombie;

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(Repeat());

    private IEnumerator Repeat()
    {
        yield return Wait.Seconds(2f);
        while (true)
        {
            CheckZombies();
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>One test for zombies.</summary>
    public void CheckZombies()
    {
        if (Find.AnyWithTag(ZombieTag))
        {
            _finishPoint?.SetActive(false);
            _seeZombie = true;
            return;
        }
        _finishPoint?.SetActive(true);
        _seeZombie = false;
        // The hero is made after this component starts, so its view is taken from the HUD when first needed.
        charView ??= Find.First<HudManager>()?.charModel?.CharView;
        if (charView is null) return;
        charView.endLevelIndicator?.SetActive(true);
        charView.endLevel = true;
        charView.targetEndLevel = Find.WithTag(FinishTag);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (charView is not { endLevel: true, endLevelIndicator: { } arrow, targetEndLevel: { } finish }) return;
        var way = finish.Transform.Position - arrow.Transform.Position;
        way.Y = 0f;
        if (way.LengthSquared() > 1e-6f) arrow.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(way.X, way.Z), 0f, 0f);
    }
}
