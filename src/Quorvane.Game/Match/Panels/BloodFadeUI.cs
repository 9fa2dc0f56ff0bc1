using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// The low-health blood overlay: a hit fades it in and out, and it keeps pulsing while the hero is at 0
/// or 1 hit points. Nothing in the match flow starts it, so during play it stays as the scene sets it.
/// </summary>
public sealed class BloodFadeUI : Component
{
    /// <summary>The red overlay.</summary>
    public SceneObject? redFade;

    /// <summary>The green overlay.</summary>
    public SceneObject? greenFade;

    /// <summary>The share of a full fade done per second.</summary>
    public float fadeVelocity = 2f;

    /// <summary>The overlay's picture.</summary>
    public Image? imageLowHP;

    private float timeFadeBlood;
    private float alphaColor;

    /// <summary>The overlay is up.</summary>
    public bool fadeStay;

    /// <summary>The overlay fades in.</summary>
    public bool fadeEnter;

    /// <summary>The overlay fades out.</summary>
    public bool fadeOut;

    private CharModel? charModel;
    private HudManager? hudManager;

    /// <summary>The scene's camera shaker.</summary>
    public CamShakeSimple? camShakeSimple;

    /// <summary>Stores the hub and finds the camera shaker.</summary>
    public void StartSetup(HudManager hud)
    {
        hudManager = hud;
        camShakeSimple = Find.First<CamShakeSimple>();
        Setup();
    }

    /// <summary>Follows the HUD's hero's hits.</summary>
    public void Setup()
    {
        charModel = hudManager?.charModel;
        if (charModel?.health is { } health) health.onDamageTaken += StartFadeBlood;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (charModel?.health is { } health) health.onDamageTaken -= StartFadeBlood;
    }

    /// <summary>A hit: the fade starts over.</summary>
    public void StartFadeBlood(int damage, bool critical)
    {
        StopAllRoutines();
        ResetFade();
        StartRoutine(FadeIn());
    }

    private IEnumerator FadeIn()
    {
        fadeEnter = fadeStay = true;
        while (fadeEnter) yield return Wait.Seconds(0.1f);
        fadeOut = true;
        StartRoutine(FadeOutRoutine());
    }

    private IEnumerator FadeOutRoutine()
    {
        while (fadeOut) yield return Wait.Seconds(0.1f);
        if (charModel?.health is { hp: 0 or 1 }) StartRoutine(FadeIn());
        else fadeStay = false;
    }

    /// <summary>One step of the fade by the frame's delta.</summary>
    public void BloodFade()
    {
        if (fadeEnter)
        {
            timeFadeBlood += Time.DeltaTime * fadeVelocity;
            if (timeFadeBlood > 1f) { timeFadeBlood = 1f; fadeEnter = false; }
        }
        if (fadeOut)
        {
            timeFadeBlood -= Time.DeltaTime * fadeVelocity;
            if (timeFadeBlood < 0f) { timeFadeBlood = 0f; fadeOut = false; }
        }
        alphaColor = timeFadeBlood * 255f;
        FadeControl(alphaColor);
    }

    /// <summary>The overlay's picture takes white with the given alpha (0 to 255).</summary>
    public void FadeControl(float alpha)
    {
        if (imageLowHP is not null) imageLowHP.Color = Color.White with { A = (int)alpha / 255f };
    }

    /// <summary>Clears the flags and the fade.</summary>
    public void ResetFade()
    {
        fadeStay = fadeEnter = fadeOut = false;
        timeFadeBlood = 0f;
    }

    /// <summary>Back to red after a short wait, with the camera still.</summary>
    public void FadeGreen()
    {
        StopAllRoutines();
        ResetFade();
        alphaColor = 0f;
        StartRoutine(Green());
    }

    private IEnumerator Green()
    {
        yield return Wait.Seconds(0.25f);
        if (camShakeSimple is not null)
        {
            camShakeSimple.startShaking = false;
            camShakeSimple.shakeIntensity = 0.03f;
        }
        redFade?.SetActive(true);
        greenFade?.SetActive(false);
        FadeControl(0f);
    }
}
