using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// The HUD buttons of the local hero's two powers and of the dash, one per match scene. The time-refilled
/// button grants the hero's ultimate; the charge button fills with the hero's special charge and grants
/// its special; the dash button asks for the hero's dash and shows its reload. Set up at the start of play.
/// </summary>
public sealed class SpecialUI : Component
{
    /// <summary>Real seconds between two steps of the dash reload.</summary>
    public const float DashReloadTick = 0.1f;

    /// <summary>Progress added per step of the dash reload.</summary>
    public const float DashReloadStep = 0.05f;

    private CharControler? charControler;
    private CharModel? charModel;

    /// <summary>The fill of <see cref="buttonSpecial"/>.</summary>
    public Image? buttonSpecialReload;

    /// <summary>The time-refilled power button.</summary>
    public Button? buttonSpecial;

    /// <summary>Game seconds refilled so far.</summary>
    public float currentFillSpecial;

    private bool reloadFill;

    /// <summary>The fill of <see cref="buttonUltimate"/>.</summary>
    public Image? buttonUltimateReload;

    /// <summary>The charge power button.</summary>
    public Button? buttonUltimate;

    /// <summary>The fill of the dash button.</summary>
    public Image? reloadDashFeedback;

    private float reloadDash;

    /// <summary>Played when the turret button is pressed; set from the local hero's weapon skin.</summary>
    public AudioClip? turrentSound;

    /// <summary>Played when the special button is pressed; set from the local hero.</summary>
    public AudioClip? specialSound;

    /// <summary>A hero turned invisible on this client; every zombie listens while it is active.</summary>
    public Action? OnInvisible;

    /// <summary>The ultimates listen to it; nothing raises it.</summary>
    public Action? ActiveUltimate;

    /// <summary>The set-up subscribes the charge display to it; nothing raises it.</summary>
    public Action? OnFillUltimate;

    /// <summary>Icon of <see cref="buttonSpecial"/>: the equipped hero.</summary>
    public IconChanger? specialIconChanger;

    /// <summary>Icon of <see cref="buttonUltimate"/>: the equipped weapon skin.</summary>
    public IconChanger? ultimateIconChanger;

    /// <summary>On a survival HUD the time refill is off (the shop refills the button).</summary>
    public bool survivalMode;

    private Action? dashHandler;

    /// <summary>True while the time-refilled button refills.</summary>
    public bool Refilling => reloadFill;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        ultimateIconChanger?.Object.SetActive(false);
        specialIconChanger?.Object.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (charModel is null) return;
        charModel.onSpecialChargeTake -= FillButtonUltimate;
        if (dashHandler is not null) charModel.onDash -= dashHandler;
    }

    /// <summary>Connects the buttons to the HUD's hero; the HUD calls it once at the start of play.</summary>
    public void Setup(HudManager hud)
    {
        if (!Network.OfflineMode)
        {
            ultimateIconChanger?.Object.SetActive(true);
            specialIconChanger?.Object.SetActive(true);
        }
        OnFillUltimate += FillButtonUltimate;
        reloadFill = true;
        charControler = hud.charControler;
        charModel = hud.charModel;
        if (ultimateIconChanger is not null && specialIconChanger is not null && charModel is { isBot: false } && PlayerData.Exists)
        {
            ultimateIconChanger.SetIcon(PlayerData.Instance.equippedWeaponSkin);
            specialIconChanger.SetIcon(PlayerData.Instance.equippedHero);
        }
        if (charModel is null) return;
        charModel.onSpecialChargeTake += FillButtonUltimate;
        if (charModel.isBot) return;
        // The reload follows only a press that dashed.
        dashHandler = () =>
        {
            if (charControler is not null && charControler.DashStart()) ReloadCouroutine();
        };
        charModel.onDash += dashHandler;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!reloadFill || survivalMode || charModel is null) return;
        currentFillSpecial += Time.DeltaTime;
        if (buttonSpecialReload is not null) buttonSpecialReload.FillAmount = currentFillSpecial / charModel.ultimateCooldown;
        if (currentFillSpecial <= charModel.ultimateCooldown) return;
        if (buttonSpecial is not null) buttonSpecial.Interactable = true;
        reloadFill = false;
        currentFillSpecial = 0f;
    }

    /// <summary>The time-refilled button: the hero's ultimate, then the refill again.</summary>
    public void InokeSpecial()
    {
        if (charModel?.health is { hp: <= 0 }) return;
        reloadFill = true;
        if (buttonSpecial is not null) buttonSpecial.Interactable = false;
        if (buttonSpecialReload is not null) buttonSpecialReload.FillAmount = 0f;
        if (specialSound is not null) AudioManager.PlaySFX(specialSound, 1f);
        charControler?.StartUltimate();
    }

    /// <summary>The charge button: the hero's special; the charge starts again from 0.</summary>
    public void InokeUltimate()
    {
        if (charModel?.health is { hp: <= 0 }) return;
        if (buttonUltimate is not null) buttonUltimate.Interactable = false;
        if (charModel is not null) charModel.specialCharge = 0f;
        FillButtonUltimate();
        if (turrentSound is not null) AudioManager.PlaySFX(turrentSound, 1f);
        charControler?.StartSpecial();
    }

    /// <summary>Shows the special charge; a full charge makes the button usable.</summary>
    public void FillButtonUltimate()
    {
        if (charModel is null) return;
        var charge = charModel.specialCharge;
        if (charge >= 1f && buttonUltimate is not null) buttonUltimate.Interactable = true;
        if (buttonUltimateReload is not null) buttonUltimateReload.FillAmount = charge;
    }

    /// <summary>The dash button: asks for the hero's dash.</summary>
    public void ButtonDash() => charModel?.onDash?.Invoke();

    /// <summary>Starts the dash reload display unless one runs.</summary>
    public void ReloadCouroutine()
    {
        if (charModel is null || charModel.canDash) return;
        StartRoutine(ReloadDash());
    }

    /// <summary>Shows the dash reload's progress.</summary>
    public void ChangeReloadDash(float progress, float duration)
    {
        if (reloadDashFeedback is not null) reloadDashFeedback.FillAmount = duration > 0f ? progress / duration : 1f;
    }

    // Each step adds 0.05 per 0.1 s of real time, so the reload lasts about twice the hero's dash delay.
    private IEnumerator ReloadDash()
    {
        reloadDash = 0f;
        while (charModel is not null && reloadDash <= charModel.delayDash)
        {
            charModel.canDash = true;
            reloadDash += DashReloadStep;
            ChangeReloadDash(reloadDash, charModel.delayDash);
            yield return Wait.RealSeconds(DashReloadTick);
        }
        if (charModel is not null) charModel.canDash = false;
    }
}
