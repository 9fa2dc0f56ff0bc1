using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>A step volume of the tutorial: the first hero to enter advances the tutorial one step, and the
/// volume is gone.</summary>
public sealed class SpawnTutorial : Component
{
    private TutorialUI? tutorialUI;
    private HudManager? hudManager;
    private bool used;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        tutorialUI = Find.First<TutorialUI>();
        hudManager = Find.First<HudManager>();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        // Several contacts may arrive in one step before the object is gone.
        if (used || other.Object.Tag != CharPhysics.PlayerTag) return;
        used = true;
        tutorialUI?.StepsTutorial();
        Destroy(Object);
    }
}
