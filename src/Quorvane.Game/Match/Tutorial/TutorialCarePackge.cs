using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// The tutorial's drone box: a hero who touches it gets the turret button usable and full, whatever the
/// hero's special charge; the box plays its pickup and is gone 2 s later.
/// </summary>
public sealed class TutorialCarePackge : Component
{
    /// <summary>The box's pickup state.</summary>
    public const string CollectState = "DroneBoxCollet";

    /// <summary>Seconds from the touch to the box's end.</summary>
    public const float VanishSeconds = 2f;

    private HudManager? hudManager;

    /// <summary>The box's animator.</summary>
    public Animator? anima;

    /// <summary>Switched on at the touch.</summary>
    public Collider? boxCollider;

    /// <summary>The pickup sound.</summary>
    public AudioClip? audioPackge;

    private bool ending;

    /// <inheritdoc/>
    protected override void OnStarted() => hudManager = Find.First<HudManager>();

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != CharPhysics.PlayerTag) return;
        if (hudManager?.specialUI is { buttonUltimate: { } button } special)
        {
            button.Interactable = true;
            if (special.buttonUltimateReload is not null) special.buttonUltimateReload.FillAmount = 1f;
        }
        anima?.Play(CollectState);
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (!ending)
        {
            ending = true;
            StartRoutine(Vanish());
        }
        if (audioPackge is not null) AudioManager.PlaySFX(audioPackge, 1f);
    }

    private IEnumerator Vanish()
    {
        yield return Wait.Seconds(VanishSeconds);
        Destroy(Object);
    }
}
