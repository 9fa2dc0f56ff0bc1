using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// The developers' gun range in "SandboxArena": a named key holds the shooter's trigger, the shooter's
/// body gets the walking steps (their animation runs while the hero walks), and a label shows the target
/// box's hit points, which come back whole after it breaks.
/// </summary>
public sealed class SandboxGun : Component
{
    /// <summary>Name of the key in the input bindings that holds the trigger.</summary>
    public const string FireKey = "SandboxFireKey";

    /// <summary>The hero whose trigger the key holds.</summary>
    public CharModel? shooter;

    /// <summary>The box that is shot.</summary>
    public Health? target;

    /// <summary>Shows the box's hit points.</summary>
    public ScreenText? label;

    /// <summary>The steps object put on the shooter (an animator with the step hooks).</summary>
    public SceneObject? footsteps;

    private Animator? stepAnimator;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        // On the offline level the shooter is the hero the level start makes, known once the HUD is set up.
        if (shooter is null && Find.First<HudManager>() is { } hud) hud.onLoadHud += () => TakeShooter(hud.charModel);
        else TakeShooter(shooter);
    }

    private void TakeShooter(CharModel? hero)
    {
        shooter = hero;
        if (shooter is null || footsteps is null) return;
        var steps = Instantiate(footsteps, parent: shooter.Transform);
        steps.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        steps.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        steps.GetComponent<FootSmoke>()?.Setup(shooter);
        stepAnimator = steps.GetComponent<Animator>();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (shooter?.weapon is { } gun && InputSystem.Of(Game).Bindings.NamedKeys.TryGetValue(FireKey, out var key))
        {
            // A press during the cooldown is dropped by the gun: while the key is held it is pressed again.
            if (Keys.IsHeld(key) && !gun.shooting) gun.ShootWeapon();
            else if (Keys.WentUp(key)) gun.StopShooting();
        }
        if (stepAnimator is not null && shooter is not null) stepAnimator.Speed = shooter.moveHero ? 1f : 0f;
        if (target is null) return;
        if (target.hp == 0) target.hp = target.maxHP;
        if (label is not null) label.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1} / {2}", target.Name, target.hp, target.maxHP);
    }
}
