using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// The sniper's aim, on the sniper weapon model: while the aim is held two guide lines close in on the
/// hero's facing; once both are within 15° the gun opens, the shot's damage builds and the view widens,
/// and closed lines give the full damage without spread. Releasing fires and closes the aim; a dash, the
/// hero's death or a new countdown closes it without a shot. Every rate is per frame.
/// </summary>
public sealed class RifleLine : Component
{
    /// <summary>Degrees from the facing within which both lines open the gun.</summary>
    public const float ReadyAngle = 15f;

    /// <summary>The match camera's field of view, to which it returns after the aim.</summary>
    public const float NormalView = 23f;

    /// <summary>The widest field of view while the gun is ready, with the match camera's view.</summary>
    public const float AimView = 35f;

    /// <summary>Degrees the view widens per ready frame.</summary>
    public const float WidenStep = 0.5f;

    /// <summary>Degrees the view narrows per frame on its way back.</summary>
    public const float NarrowStep = 1f;

    /// <summary>Damage added per ready frame.</summary>
    public const int DamageStep = 10;

    /// <summary>The set-up and every reset give the shot a tenth of the record's damage.</summary>
    public const int ClosedDamageDivider = 10;

    /// <summary>Seconds after a reset before the damage drops back; the shot of the same release has read it by then.</summary>
    public const float DamageResetDelay = 1f;

    /// <summary>Seconds the set-up waits before it binds the HUD, and then before it settles on the hero.</summary>
    public const float BindDelay = 0.1f, SettleDelay = 1f;

    /// <summary>The scene's main camera.</summary>
    public Camera? mainCamera;

    /// <summary>The gun (set by the weapon model).</summary>
    public Weapon? weapon;

    /// <summary>Degrees each line turns per frame while aiming.</summary>
    public float aimVelocity = 1f;

    /// <summary>The gun's spread after each reset.</summary>
    public float aimReset = 1f;

    /// <summary>Glint shown while the gun is ready (set by the weapon model).</summary>
    public SceneObject? shiny;

    /// <summary>The two guide lines.</summary>
    public SceneObject? lineL, lineR;

    /// <summary>The turning pivots of the lines.</summary>
    public Transform? lineLeft, lineRight;

    /// <summary>Line colours when ready and when not.</summary>
    public Color colorWhite = Color.White, colorRed = new(1f, 0.2f, 0.2f);

    /// <summary>The lines' renderers.</summary>
    public LineRenderer? lineRendererR, lineRendererL;

    private CharModel? charModel;

    /// <summary>The aim is held.</summary>
    public bool pressOn;

    /// <summary>The camera is returning to its normal view.</summary>
    public bool backAim;

    /// <summary>Opening angle of the lines in degrees.</summary>
    public float valorPosition = 45f;

    /// <summary>Current angles of the left and right lines.</summary>
    public float valorPositionLeft, valorPositionRight;

    private HudManager? hudManager;

    // The camera's own view at set-up: the aim widens from it by the same 12° and returns to it, so a scene
    // whose camera is not at the match camera's view keeps its view after an aim.
    private float normalView = NormalView;

    // What the set-up bound, so the hooks come off exactly where they went on.
    private HudManager? hookedHud;
    private CharModel? hookedHero;
    private Health? hookedHealth;
    private Weapon? hookedGun;
    private Routine? damageReset;

    /// <summary>True once the aim is bound to the HUD and the hero.</summary>
    public bool IsHooked => hookedHud is not null || hookedHero is not null;

    private int RecordDamage => weapon?.weaponData?.Damage ?? 0;

    /// <summary>Starts the set-up routine (called by the weapon model).</summary>
    public void Setup() => StartRoutine(SetupRoutine());

    private IEnumerator SetupRoutine()
    {
        ShowLines(true);
        hudManager = Find.First<HudManager>();
        valorPositionLeft = valorPosition;
        valorPositionRight = -valorPosition;
        yield return Wait.Seconds(BindDelay);
        if (weapon is null) yield break;
        if (weapon.IsMine) Hook(hudManager, hudManager?.charModel ?? weapon.shooter);
        // Closed until the first aim opens it.
        weapon.rifleDamage = RecordDamage / ClosedDamageDivider;
        weapon.canShoot = false;
        mainCamera = Camera.Main;
        normalView = mainCamera?.FieldOfView ?? NormalView;
        ShowLines(false);
        charModel = hudManager?.charModel ?? weapon.shooter;
        yield return Wait.Seconds(SettleDelay);
        if (charModel is null) yield break;
        // On the hero's root, so the lines turn with the hero.
        Transform.SetParent(charModel.Transform.Root);
        Transform.LocalRotation = Quaternion.Identity;
    }

    // Releasing the aim fires first and closes it second.
    private void Hook(HudManager? hud, CharModel? hero)
    {
        if (IsHooked) return;
        hookedGun = weapon;
        if (hud is not null)
        {
            hookedHud = hud;
            if (weapon is not null) hud.EndRifle += weapon.Shoot;
            hud.EndRifle += ResetLinePosition;
            hud.OnRifle += OnAIMRifle;
        }
        if (hero is not null)
        {
            hookedHero = hero;
            hero.onDash += ResetLinePosition;
            hookedHealth = hero.health;
            if (hookedHealth is not null) hookedHealth.onDeath += ResetLinePosition;
        }
        if (hud is not null) hud.countStart += ResetLinePosition;
    }

    /// <summary>Removes every hook the set-up made on the HUD and the hero.</summary>
    public void Unhook()
    {
        if (hookedHud is { } hud)
        {
            if (hookedGun is not null) hud.EndRifle -= hookedGun.Shoot;
            hud.EndRifle -= ResetLinePosition;
            hud.OnRifle -= OnAIMRifle;
            hud.countStart -= ResetLinePosition;
        }
        if (hookedHero is not null) hookedHero.onDash -= ResetLinePosition;
        if (hookedHealth is not null) hookedHealth.onDeath -= ResetLinePosition;
        hookedHud = null;
        hookedHero = null;
        hookedHealth = null;
        hookedGun = null;
    }

    /// <summary>The aim button went down: the lines show and start closing.</summary>
    public void OnAIMRifle()
    {
        if (charModel is not null) charModel.running = false;
        ShowLines(true);
        pressOn = true;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (pressOn) AdjustAim();
        if (backAim) ReturnCamera();
    }

    private void AdjustAim()
    {
        valorPositionLeft = valorPositionLeft > 0f ? valorPositionLeft - aimVelocity : 0f;
        valorPositionRight = valorPositionRight < 0f ? valorPositionRight + aimVelocity : 0f;
        if (valorPositionLeft < ReadyAngle && valorPositionRight > -ReadyAngle && weapon is not null)
        {
            weapon.canShoot = true;
            shiny?.SetActive(true);
            Paint(colorWhite);
            if (mainCamera is not null && mainCamera.FieldOfView < normalView + (AimView - NormalView)) mainCamera.FieldOfView += WidenStep;
            if (weapon.rifleDamage < RecordDamage) weapon.rifleDamage += DamageStep;
            weapon.aimVariation -= 1f;
        }
        if (valorPositionRight == 0f && weapon is not null)
        {
            weapon.aimVariation = 0f;
            weapon.rifleDamage = RecordDamage;
        }
        TurnPivots();
    }

    private void ReturnCamera()
    {
        if (mainCamera is not null && mainCamera.FieldOfView > normalView)
        {
            mainCamera.FieldOfView -= NarrowStep;
            return;
        }
        if (mainCamera is not null) mainCamera.FieldOfView = normalView;
        backAim = false;
    }

    /// <summary>Closes the aim: the gun closes, the lines hide and open again, the view returns, and the
    /// damage drops back a second later.</summary>
    public void ResetLinePosition()
    {
        if (charModel is not null) charModel.running = true;
        backAim = true;
        shiny?.SetActive(false);
        if (weapon is not null)
        {
            weapon.aimVariation = aimReset;
            weapon.canShoot = false;
        }
        pressOn = false;
        ShowLines(false);
        Paint(colorRed);
        valorPositionLeft = valorPosition;
        valorPositionRight = -valorPosition;
        TurnPivots();
        StopRoutine(damageReset);
        damageReset = StartRoutine(DamageReset());
    }

    private IEnumerator DamageReset()
    {
        yield return Wait.Seconds(DamageResetDelay);
        if (weapon is not null) weapon.rifleDamage = RecordDamage / ClosedDamageDivider;
    }

    private void ShowLines(bool shown)
    {
        lineL?.SetActive(shown);
        lineR?.SetActive(shown);
    }

    // Runs every frame while the aim is ready.
    private void Paint(Color color)
    {
        Paint(lineRendererL, color);
        Paint(lineRendererR, color);
    }

    private static void Paint(LineRenderer? line, Color color)
    {
        if (line is null) return;
        line.startColor = color;
        line.endColor = color with { A = 0f };
    }

    private void TurnPivots()
    {
        if (lineLeft is not null) lineLeft.LocalEulerAngles = new Vector3(0f, valorPositionLeft, 0f);
        if (lineRight is not null) lineRight.LocalEulerAngles = new Vector3(0f, valorPositionRight, 0f);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Unhook();
}
